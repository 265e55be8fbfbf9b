namespace Anvil
{
    // Lines children up from left to right.
    public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
    {
        protected override int mainAxis => 0;
    }
}

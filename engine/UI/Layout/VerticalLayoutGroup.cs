namespace Anvil
{
    // Stacks children from the top down.
    public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
    {
        protected override int mainAxis => 1;
    }
}

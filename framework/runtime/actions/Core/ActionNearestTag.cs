using Anvil;

namespace Vorlane.Core
{
    // The nearest object carrying the tag.
    public class ActionNearestTag : IActionNearest
    {
        public string tagName = "";

        protected override bool FilterCondition(GameObject item) => item.CompareTag(tagName ?? "");
    }
}

namespace Anvil
{
    // The animator trigger names of an animation transition per state.
    [Serializable]
    public class AnimationTriggers
    {
        public string normalTrigger = "Normal";
        public string highlightedTrigger = "Highlighted";
        public string pressedTrigger = "Pressed";
        public string selectedTrigger = "Selected";
        public string disabledTrigger = "Disabled";
    }
}

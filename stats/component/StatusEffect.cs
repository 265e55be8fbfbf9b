using Anvil;
using Vorlane.Localization;

namespace Vorlane.Stats
{
    // A timed, stacking condition: every application is one entry that runs the start list,
    // keeps the while-active list running and runs the end list when it ends.
    [Serializable]
    public partial class StatusEffect
    {
        public enum Type
        {
            Positive = 0,
            Negative = 1,
            Other = 2,
        }

        public string uniqueName = "";
        public string shortName = "";
        public LocString title = new();
        public LocString description = new();
        public Sprite? icon;
        public Color color = new(0.5f, 0.5f, 0.5f, 1f);
        public Type type = Type.Positive;
        public bool hasDuration;
        public float duration = 60f;
        public int maxStack = 1;
        public GameObject? actionsOnStart;
        public GameObject? actionsWhileActive;
        public GameObject? actionsOnEnd;
    }
}

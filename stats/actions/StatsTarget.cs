using Anvil;

namespace Vorlane.Stats
{
    // How the stats pieces find the Stats of a target: on the object or any of its children.
    public static class StatsTarget
    {
        public static Stats? In(GameObject? gameObject) =>
            gameObject.IsAlive() ? gameObject.GetComponentInChildren<Stats>(true) : null;
    }
}

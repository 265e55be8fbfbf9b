using Anvil;

namespace Content.City
{
    // The mission destinations of the loaded scenes, shown or not, for the components that point
    // the player at the current one. They are looked up once and again only when a scene loads
    // or one of them is gone; with none found, the search is retried about once a second.
    public sealed class MissionGoals
    {
        private const int RetryFrames = 60;

        private MissionGoal[] goals = Array.Empty<MissionGoal>();
        private bool stale = true;
        private int searchedAt;

        // Subscribed while the owner is on: a newly loaded scene may bring other destinations.
        public void OnSceneLoaded(Scene scene, LoadSceneMode mode) => stale = true;

        // The destination on show, or null.
        public MissionGoal? Current()
        {
            if (NeedsSearch())
            {
                goals = EngineObject.FindObjectsByType<MissionGoal>(includeInactive: true);
                stale = false;
                searchedAt = Time.frameCount;
            }
            foreach (var goal in goals)
                if (goal.IsAlive() && goal.isActiveAndEnabled) return goal;
            return null;
        }

        private bool NeedsSearch()
        {
            if (stale) return true;
            if (goals.Length == 0) return Time.frameCount - searchedAt >= RetryFrames;
            foreach (var goal in goals)
                if (!goal.IsAlive()) return true;
            return false;
        }
    }
}

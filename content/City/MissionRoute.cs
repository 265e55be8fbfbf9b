/*
 * Compares the goal on show with the last one drawn each LateUpdate, and touches the route only
 * when they differ or a line remains with no goal. The destination is read once per redraw.
 */
using System.Numerics;
using Anvil;

namespace Content.City
{
    // Points the car's route line at the mission on show: a new mission redraws it to that
    // destination, no mission empties it.
    [RequireComponent(typeof(NavmeshPathDraw))]
    public class MissionRoute : Behaviour
    {
        public NavmeshPathDraw? route;

        private MissionGoal? shown;
        private readonly MissionGoals goals = new();

        private void Awake()
        {
            if (!route.IsAlive()) route = GetComponent<NavmeshPathDraw>();
        }

        private void OnEnable()
        {
            // Forgetting the last goal makes the next LateUpdate draw again after re-enabling,
            // even for the same mission.
            shown = null;
            SceneManager.sceneLoaded += goals.OnSceneLoaded;
        }

        private void OnDisable() => SceneManager.sceneLoaded -= goals.OnSceneLoaded;

        private void LateUpdate()
        {
            if (!route.IsAlive()) return;
            var goal = goals.Current();
            // With no goal both sides can be null, so the isStopped check still lets a running
            // route be stopped.
            if (ReferenceEquals(goal, shown) && (goal.IsAlive() || route.isStopped)) return;
            shown = goal;
            if (goal.IsAlive())
            {
                route.destination = goal.transform.position;
                route.Draw();
            }
            else
            {
                route.destination = Vector3.Zero;
                route.Stop();
            }
        }
    }
}

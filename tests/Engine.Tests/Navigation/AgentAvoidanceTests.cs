/*
 * Checks that two NavMeshAgents whose paths meet steer round each other when at least one of them
 * avoids obstacles, and that both still arrive. Each case builds the world with LBuilding, places
 * two agents, sends them off and steps the engine frame by frame while recording their smallest
 * distance. The cases without avoidance are the control: there the agents must run through each
 * other, which shows that the courses really do collide.
 */
using System.Numerics;
using Anvil;
using static Engine.Tests.Navigation.NavTestWorld;

namespace Engine.Tests.Navigation
{
    // Two agents whose paths meet, on the open ground beside the L-shaped building.
    public class AgentAvoidanceTests : EngineFixture
    {
        public enum Course { HeadOn, Crossing, Overtaking }

        /// <summary>
        /// Short names for the data rows. They have to be constants, because attribute arguments
        /// allow nothing else.
        /// </summary>
        private const ObstacleAvoidanceType None = ObstacleAvoidanceType.NoObstacleAvoidance;
        private const ObstacleAvoidanceType Low = ObstacleAvoidanceType.LowQualityObstacleAvoidance;
        private const ObstacleAvoidanceType Med = ObstacleAvoidanceType.MedQualityObstacleAvoidance;
        private const ObstacleAvoidanceType Good = ObstacleAvoidanceType.GoodQualityObstacleAvoidance;
        private const ObstacleAvoidanceType High = ObstacleAvoidanceType.HighQualityObstacleAvoidance;

        [Theory]
        [InlineData(Course.HeadOn, Low, Low, true)]
        [InlineData(Course.HeadOn, Med, Med, true)]
        [InlineData(Course.HeadOn, Good, Good, true)]
        [InlineData(Course.HeadOn, High, High, true)]
        [InlineData(Course.HeadOn, High, None, true)]
        [InlineData(Course.Crossing, Low, Low, true)]
        [InlineData(Course.Crossing, High, High, true)]
        [InlineData(Course.Crossing, None, High, true)]
        [InlineData(Course.Overtaking, High, High, true)]
        [InlineData(Course.HeadOn, None, None, false)]
        [InlineData(Course.Crossing, None, None, false)]
        public void Agents_steer_round_each_other_and_still_arrive(Course course, ObstacleAvoidanceType first, ObstacleAvoidanceType second, bool keepApart)
        {
            LBuilding();
            // Head-on agents share one line in opposite directions. Crossing agents both start 4 m
            // from (5, 0, 5) at equal speed, so they would get there together. When overtaking, A
            // starts 4 m behind B and gains 2.5 m each second, so it catches up after about 1.6 s,
            // well before B stops.
            var (fromA, toA, fromB, toB, speedB) = course switch
            {
                Course.HeadOn => (new Vector3(2, 0, 5), new Vector3(38, 0, 5), new Vector3(38, 0, 5), new Vector3(2, 0, 5), 3.5f),
                Course.Crossing => (new Vector3(5, 0, 1), new Vector3(5, 0, 9), new Vector3(1, 0, 5), new Vector3(9, 0, 5), 3.5f),
                _ => (new Vector3(2, 0, 5), new Vector3(38, 0, 5), new Vector3(6, 0, 5), new Vector3(20, 0, 5), 1f),
            };
            var a = Agent("A", fromA, first, 3.5f);
            var b = Agent("B", fromB, second, speedB);
            a.SetDestination(toA);
            b.SetDestination(toB);

            float closest = float.MaxValue;
            // Runs until both agents have dropped their paths on arrival. The cap of 3000 frames,
            // 60 seconds, ends the loop if one gets stuck, and the position checks below then
            // report it.
            for (int frame = 0; frame < 3000 && (a.hasPath || b.hasPath); frame++)
            {
                Frames(1, 0.02f);
                closest = MathF.Min(closest, Vector3.Distance(a.transform.position, b.transform.position));
            }

            // The radii add up to 1 m, so 0.9 tolerates a slight brush. Without avoidance the
            // centres must come closer than one radius.
            if (keepApart) Assert.True(closest >= 0.9f, $"{course}: the agents came within {closest} m (radii 0.5 each)");
            else Assert.True(closest < 0.5f, $"{course}: without avoidance the agents pass through each other, yet kept {closest} m apart");
            Assert.True(Vector3.Distance(a.transform.position, toA) < 0.3f, $"A ended at {a.transform.position}");
            Assert.True(Vector3.Distance(b.transform.position, toB) < 0.3f, $"B ended at {b.transform.position}");
        }

        /// <summary>
        /// Both agents turn and accelerate quickly, so the courses depend mainly on the speed and
        /// avoidance passed in.
        /// </summary>
        private static NavMeshAgent Agent(string name, Vector3 at, ObstacleAvoidanceType avoidance, float speed)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            return go.AddComponent<NavMeshAgent>(agent =>
            {
                agent.speed = speed;
                agent.acceleration = 20f;
                agent.angularSpeed = 720f;
                agent.radius = Radius;
                agent.obstacleAvoidanceType = avoidance;
            });
        }
    }
}

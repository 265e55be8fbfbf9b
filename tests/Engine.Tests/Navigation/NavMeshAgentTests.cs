/*
 * Tests how a NavMeshAgent follows paths on the mesh that LBuilding prepares: speed, stopping,
 * clearance, warping, repeatability and refusal off the mesh. Each test builds the world first,
 * creates an agent through the Agent helper, gives it a destination and then advances time with
 * Frames, since the agent moves only as frames run. Expected positions come from speed times
 * elapsed time, which works because the helper makes the agent reach its speed almost at once.
 */
using System.Numerics;
using Anvil;
using static Engine.Tests.Navigation.NavTestWorld;

namespace Engine.Tests.Navigation
{
    public class NavMeshAgentTests : EngineFixture
    {
        /// <summary>
        /// An acceleration of 1000 adds up to 20 m/s in a frame of 0.02 s, so an agent is at full
        /// speed after its first frame. The configure callback runs last and can therefore override
        /// these values.
        /// </summary>
        private static NavMeshAgent Agent(Vector3 at, Action<NavMeshAgent>? configure = null)
        {
            var go = new GameObject("Walker");
            go.transform.position = at;
            return go.AddComponent<NavMeshAgent>(a =>
            {
                a.acceleration = 1000f;
                a.angularSpeed = 720f;
                configure?.Invoke(a);
            });
        }

        [Fact]
        public void An_agent_walks_its_path_at_its_speed_and_stops_within_its_stopping_distance()
        {
            LBuilding();
            var agent = Agent(new Vector3(5, 0, 5), a => { a.speed = 2f; a.stoppingDistance = 1f; });
            Assert.True(agent.SetDestination(new Vector3(25, 0, 5)));
            Assert.True(agent.hasPath);
            Assert.False(agent.pathPending);

            Frames(50, 0.02f);
            // 50 frames of 0.02 s are one second, so at 2 m/s the agent goes from X = 5 to 7.
            // Walking along +X means a yaw of 90 degrees.
            Assert.Equal(7f, agent.transform.position.X, 1);
            Assert.Equal(2f, agent.velocity.Length(), 2);
            Assert.Equal(90f, agent.transform.eulerAngles.Y, 0);

            // The remaining 17 m to the stopping distance take 8.5 s. These 15 s leave ample time
            // to come to rest and show that the agent does not creep on afterwards.
            Frames(750, 0.02f);
            float left = Vector3.Distance(agent.transform.position, new Vector3(25, 0, 5));
            Assert.InRange(left, 0.9f, 1.01f);
            Assert.True(agent.velocity.Length() < 0.01f);
            Assert.True(agent.remainingDistance <= agent.stoppingDistance + 0.01f);
        }

        [Fact]
        public void Paths_handed_out_keep_their_corners_when_the_agent_or_the_search_moves_on()
        {
            LBuilding();
            var agent = Agent(new Vector3(5, 0, 5), a => a.speed = 2f);
            Assert.True(agent.SetDestination(new Vector3(25, 0, 5)));
            // Taken before the agent gets its second destination, so the checks can tell whether
            // the later path overwrites this one.
            var taken = agent.path;
            var takenCorners = taken.corners;
            // The same path object receives two searches. The corners read after the first must
            // survive the second, while the object itself must show the new result.
            var searched = new NavMeshPath();
            Assert.True(NavMesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(5, 0, 25), NavMesh.AllAreas, searched));
            var firstSearch = searched.corners;

            Assert.True(agent.SetDestination(new Vector3(5, 0, 25)));
            Assert.True(NavMesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(25, 0, 5), NavMesh.AllAreas, searched));

            // Reads the corners again from the old path object, so both it and the array taken
            // earlier must still end at X = 25.
            Assert.Equal(takenCorners, taken.corners);
            Assert.Equal(25f, takenCorners[^1].X, 3);
            Assert.Equal(25f, agent.destination.Z, 3);
            Assert.Equal(25f, agent.path.corners[^1].Z, 3);
            Assert.Equal(25f, firstSearch[^1].Z, 3);
            Assert.Equal(25f, searched.corners[^1].X, 3);

            // Arrived, the agent drops its path; the next destination is followed all the same.
            Frames(800, 0.02f);
            Assert.False(agent.hasPath);
            Assert.True(agent.SetDestination(new Vector3(5, 0, 5)));
            Assert.Equal(5f, agent.destination.Z, 3);
            Assert.True(agent.hasPath);
        }

        [Fact]
        public void An_agent_goes_round_a_building_without_entering_its_clearance()
        {
            LBuilding();
            var agent = Agent(new Vector3(25, 0, 15), a => a.speed = 5f);
            agent.SetDestination(new Vector3(15, 0, 35));

            // Sampled after every frame, because a check at the end alone would miss a corner cut
            // on the way.
            float closest = float.MaxValue;
            for (int i = 0; i < 500; i++)
            {
                Frames(1, 0.02f);
                closest = MathF.Min(closest, DistanceToL(agent.transform.position));
            }

            Assert.True(Vector3.Distance(agent.transform.position, new Vector3(15, 0, 35)) < 0.01f);
            Assert.False(agent.hasPath);
            // The agent may come closer than its radius by at most half a cell, which allows for
            // the grid the mesh is built on.
            Assert.True(closest >= Radius - Cell * 0.5f, $"came within {closest} m of the building");
        }

        [Fact]
        public void An_agent_without_a_destination_never_moves_or_places_its_object()
        {
            LBuilding();
            // The start is 1.3 above the ground on purpose. The object must keep that height while
            // nextPosition reports the point on the mesh below it, so the agent cannot have
            // written to the transform.
            var start = new Vector3(5, 1.3f, 5);
            var agent = Agent(start);

            Frames(20, 0.02f);

            Assert.True(agent.isOnNavMesh);
            Assert.Equal(start, agent.transform.position);
            Assert.Equal(new Vector3(5, 0, 5), agent.nextPosition);
            Assert.Equal(0f, agent.remainingDistance);
        }

        /// <summary>
        /// The steps build on each other with one agent: the destination is set once, and the path
        /// has to survive the stop for the agent to walk on afterwards.
        /// </summary>
        [Fact]
        public void Stopped_switched_off_warped_and_moved_agents()
        {
            LBuilding();
            var agent = Agent(new Vector3(5, 0, 5), a => a.speed = 2f);
            agent.SetDestination(new Vector3(5, 0, 35));
            agent.isStopped = true;
            Frames(10, 0.02f);
            Assert.Equal(new Vector3(5, 0, 5), agent.transform.position);

            agent.isStopped = false;
            agent.updatePosition = false;
            Frames(10, 0.02f);
            Assert.Equal(new Vector3(5, 0, 5), agent.transform.position);
            // Ten frames at 2 m/s take the simulated position 0.4 m on, to about 5.4, while the
            // object stays put because updatePosition is off.
            Assert.True(agent.nextPosition.Z > 5.3f);

            // Warp moves the object even with updatePosition off, puts it on the ground from 0.5
            // above and drops the path.
            Assert.True(agent.Warp(new Vector3(2, 0.5f, 2)));
            Assert.Equal(new Vector3(2, 0, 2), agent.transform.position);
            Assert.False(agent.hasPath);

            agent.updatePosition = true;
            // From X = 2 this would end at -3, outside the mesh. The agent has to stop at the mesh
            // edge, about one radius in from X = 0.
            agent.Move(new Vector3(-5, 0, 0));
            Assert.InRange(agent.transform.position.X, Radius - 0.01f, Radius + Cell);
        }

        [Fact]
        public void Agents_in_the_physics_step_are_deterministic_for_a_frame_time()
        {
            float[] Run()
            {
                // Run is called twice within one test, so it must clear the engine itself to give
                // both runs the same starting state.
                EngineLoop.Reset();
                LBuilding();
                var agent = Agent(new Vector3(25, 0, 15), a => { a.speed = 4f; a.acceleration = 6f; a.updateInPhysicsStep = true; });
                agent.SetDestination(new Vector3(15, 0, 35));
                var xs = new List<float>();
                for (int i = 0; i < 200; i++)
                {
                    // The frame time of 1/60 s is the same in both runs; the test promises equal
                    // results only for equal frame times.
                    Frames(1, 1f / 60f);
                    xs.Add(agent.transform.position.X);
                    xs.Add(agent.transform.position.Z);
                }
                return xs.ToArray();
            }

            var first = Run();
            Assert.Equal(first, Run());
            // X and Z are stored in turn, so the second value from the end is the last X. It must
            // have left 25, otherwise two runs without any movement would also count as equal.
            Assert.NotEqual(25f, first[^2]);
        }

        [Fact]
        public void An_agent_off_the_mesh_refuses_destinations()
        {
            LBuilding();
            // A height of 20 is too far above the ground for the agent to be placed on the mesh.
            var agent = Agent(new Vector3(5, 20, 5));
            // Capturing starts once the agent exists, so only the refused destination and the
            // frames after it can add entries.
            using var log = Log.Capture();

            Assert.False(agent.isOnNavMesh);
            Assert.False(agent.SetDestination(new Vector3(25, 0, 5)));
            Frames(5, 0.02f);

            Assert.Equal(new Vector3(5, 20, 5), agent.transform.position);
            // One entry in total: the five frames spent off the mesh must not add a message each.
            Assert.Single(log.Entries);
        }
    }
}

/*
 * Follows characters through commands that have an end or a condition: walking to a point,
 * following, turning on the spot, sliding and finding a way round walls. The tests give the
 * command once, let frames run, and then check where the character is and how often its arrival
 * callback ran. Callbacks run within the frame loop and may give new commands themselves. Most
 * distances are judged on the horizontal plane, since the character's origin lies about one unit
 * above the ground.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;

namespace Framework.Tests.Characters
{
    public class LocomotionSystemTests : CharacterFixture
    {
        private static ILocomotionSystem.TargetRotation Facing(Vector3 direction) => new(true, direction);

        /// <summary>
        /// A threshold of zero still has to end within 0.05. At 7 frames a second a run at speed 4
        /// covers about 0.57 a frame, far more than that window, so the last step has to be
        /// shortened or the character would jump past the point.
        /// </summary>
        [Theory]
        [InlineData(0f, 0.05f, 60)]
        [InlineData(0.5f, 0.5f, 60)]
        [InlineData(0f, 0.05f, 20)]
        [InlineData(0f, 0.05f, 7)]
        public void A_walk_to_a_point_stops_within_the_threshold_and_calls_back_once(float threshold, float within, int framesPerSecond)
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            int calls = 0;
            hero.characterLocomotion.SetTarget(new Vector3(0f, 0f, 3f), null, threshold, () => calls++);
            // The number of frames grows with the rate, so each row runs for 3 seconds. That is
            // well beyond the time needed for 3 units, which gives a second callback the chance to
            // show up.
            Frames(3 * framesPerSecond, 1f / framesPerSecond);
            float d = Horizontal(hero.transform.position - new Vector3(0f, 0f, 3f));
            Assert.True(d <= within, $"stopped {d} from the point");
            Assert.Equal(1, calls);
            Assert.False(((LocomotionSystemTarget)hero.characterLocomotion.currentLocomotionSystem!).move);
        }

        [Fact]
        public void The_last_metre_turns_towards_the_target_rotation_and_arrival_snaps_to_it()
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            hero.characterLocomotion.SetTarget(new Vector3(0f, 0f, 3f), Facing(Vector3.UnitX), 0.05f);
            var yaws = new List<(float distance, float yaw)>();
            for (int i = 0; i < 120; i++)
            {
                Step();
                // The walk goes straight along +Z, so 3 minus that coordinate is the distance
                // left.
                yaws.Add((3f - hero.transform.position.Z, hero.transform.eulerAngles.Y));
            }
            // Yaw wraps at 360, so a tiny turn to the left reads as just under 360 and has to
            // count as straight ahead.
            Assert.All(yaws.Where(y => y.distance > 1.2f), y => Assert.True(y.yaw < 1f || y.yaw > 359f));
            // A yaw strictly between start and goal within the last unit proves a gradual turn;
            // the snap on arrival alone would jump from 0 to 90.
            Assert.Contains(yaws, y => y.distance is > 0.1f and < 1f && y.yaw is > 5f and < 85f);
            Assert.Equal(90f, yaws[^1].yaw, 2);
        }

        [Fact]
        public void The_target_rotation_is_not_snapped_to_outside_the_movement_direction_mode()
        {
            Floor();
            var hero = Hero(configure: l => l.faceDirection = CharacterLocomotion.FACE_DIRECTION.Target);
            // The face target lies straight ahead, so the yaw should stay at zero. If arrival
            // applied the requested rotation, it would read 90.
            hero.characterLocomotion.faceDirectionTarget.targetPosition = new Vector3(0f, 1f, 100f);
            Seconds(0.5f);
            hero.characterLocomotion.SetTarget(new Vector3(0f, 0f, 3f), Facing(Vector3.UnitX), 0.05f);
            Seconds(3f);
            Assert.True(hero.transform.eulerAngles.Y < 1f || hero.transform.eulerAngles.Y > 359f);
        }

        [Fact]
        public void A_new_target_before_arrival_drops_the_first_callback_uncalled()
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            var calls = new List<string>();
            hero.characterLocomotion.SetTarget(new Vector3(0f, 0f, 3f), null, 0f, () => calls.Add("first"));
            // At speed 4 the character covers about 1.2 of the 3 units in this time, so the first
            // target is surely still open when the second replaces it.
            Seconds(0.3f);
            hero.characterLocomotion.SetTarget(new Vector3(2f, 0f, 0f), null, 0f, () => calls.Add("second"));
            Seconds(3f);
            Assert.Equal(new[] { "second" }, calls);
        }

        [Fact]
        public void An_arrival_callback_that_sends_the_character_on_keeps_it_moving()
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            var arrivals = new List<int>();
            // The callback gives a new command while the old one is finishing. The finished walk
            // must not clear its target or callback after this call, or the second arrival would
            // never come.
            hero.characterLocomotion.SetTarget(new Vector3(0f, 0f, 2f), null, 0f, () =>
            {
                arrivals.Add(1);
                hero.characterLocomotion.SetTarget(new Vector3(2f, 0f, 2f), null, 0f, () => arrivals.Add(2));
            });
            Seconds(4f);
            Assert.Equal(new[] { 1, 2 }, arrivals);
            Assert.True(Horizontal(hero.transform.position - new Vector3(2f, 0f, 2f)) <= 0.05f);
        }

        [Fact]
        public void Stop_holds_the_character_where_it_is_and_calls_back()
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            hero.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ);
            Seconds(0.5f);
            int calls = 0;
            hero.characterLocomotion.Stop(null, () => calls++);
            var at = hero.transform.position;
            Seconds(0.5f);
            // The allowance is less than one frame of running, which is about 0.067, so the
            // character can't take even one more full step.
            Assert.True(Horizontal(hero.transform.position - at) < 0.06f);
            Assert.Equal(1, calls);
        }

        [Fact]
        public void A_ray_that_hits_nothing_keeps_the_previous_command()
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            hero.characterLocomotion.SetTarget(new Vector3(0f, 0f, 3f), null, 0f);
            // The ray starts 5 units up and points to the sky, so it hits nothing on any layer.
            // The walk commanded just before must go on as if this call had not been made.
            hero.characterLocomotion.SetTarget(new Ray(new Vector3(0f, 5f, 0f), Vector3.UnitY), ~0, null, 0f);
            Seconds(3f);
            Assert.True(Horizontal(hero.transform.position - new Vector3(0f, 0f, 3f)) <= 0.05f);
        }

        [Fact]
        public void A_follower_starts_beyond_the_outer_radius_and_stops_within_the_inner_one()
        {
            Floor();
            var leader = new GameObject("Leader");
            leader.transform.position = new Vector3(0f, 1.02f, 3f);
            var follower = Hero(name: "Follower");
            Seconds(0.5f);
            // The gap between the radii keeps the follower from starting and stopping at every
            // small move. At 3 units it lies between 2 and 4 and a resting follower stays put; at
            // 4.1 it sets off and goes on until it is within 2.
            follower.characterLocomotion.FollowTarget(leader.transform, 2f, 4f);
            Seconds(1f);
            Assert.True(Horizontal(follower.transform.position) < 0.01f, "a target 3 away does not make a resting follower move");
            leader.transform.position = new Vector3(0f, 1.02f, 4.1f);
            Seconds(2f);
            float distance = Vector3.Distance(follower.transform.position, leader.transform.position);
            // The follower stops after the frame that brings it inside 2, and each frame covers up
            // to 0.067, so it ends slightly closer. The lower bound leaves room for about two such
            // frames.
            Assert.InRange(distance, 1.85f, 2f);
            var system = (LocomotionSystemFollow)follower.characterLocomotion.currentLocomotionSystem!;
            Assert.False(system.isFollowing);
        }

        [Fact]
        public void A_follower_whose_target_is_destroyed_stops()
        {
            Floor();
            var leader = new GameObject("Leader");
            leader.transform.position = new Vector3(0f, 1.02f, 10f);
            var follower = Hero(name: "Follower");
            Seconds(0.5f);
            follower.characterLocomotion.FollowTarget(leader.transform, 2f, 4f);
            Seconds(0.5f);
            EngineObject.DestroyImmediate(leader);
            // One frame lets the follower notice that its target is gone. It is still far outside
            // the inner radius, so without that it would have kept running.
            Step();
            var at = follower.transform.position;
            Seconds(0.5f);
            Assert.True(Horizontal(follower.transform.position - at) < 1e-3f);
        }

        [Fact]
        public void A_turning_character_stays_grounded_and_off_a_ledge_falls_by_its_vertical_speed()
        {
            var floor = Floor();
            var hero = Hero();
            Seconds(0.5f);
            hero.characterLocomotion.SetRotation(-Vector3.UnitZ);
            Step();
            // Here the pivot speed is a plain 1 while turning, unlike the degrees per frame that
            // walking in tank fashion reports.
            Assert.Equal(1f, ((LocomotionSystemRotation)hero.characterLocomotion.currentLocomotionSystem!).pivotSpeed);
            Seconds(0.5f);
            Assert.True(hero.IsGrounded());
            Assert.Equal(180f, hero.transform.eulerAngles.Y, 1);
            EngineObject.DestroyImmediate(floor);
            Step();
            float y = hero.transform.position.Y;
            // Position and speed are read together before the next frame, because that frame moves
            // the character by the speed the previous one left behind.
            float v = hero.characterLocomotion.verticalSpeed;
            Step();
            Assert.Equal(y + v * Dt, hero.transform.position.Y, 4);
        }

        [Fact]
        public void Sliding_starts_on_ground_steeper_than_the_slope_limit()
        {
            Floor();
            var ramp = Block("Steep", new Vector3(0f, 0f, 4f), new Vector3(4f, 0.5f, 12f));
            // The slab climbs towards +Z at 60 degrees. At 5.5 its top is about 1.5 × tan 60 +
            // 0.5, or 3.1, so the character drops on to it from 4.5 and a slide carries it towards
            // smaller Z.
            ramp.transform.rotation = Rotations.Euler(-60f, 0f, 0f);
            var hero = Hero(new Vector3(0f, 4.5f, 5.5f));
            Seconds(1f);
            Assert.True(hero.characterLocomotion.currentLocomotionSystem!.isSliding && hero.transform.position.Z < 5f,
                $"at {hero.transform.position}, normal {hero.characterLocomotion.terrainNormal}");
        }

        [Fact]
        public void A_walk_round_an_l_shaped_wall_follows_the_navigation_mesh_and_calls_back_once()
        {
            var floor = Floor(20f);
            // Only the floor is marked walkable; the boxes on the walls have the same sizes as
            // their colliders, so the mesh and the physics agree on what blocks the way.
            floor.AddComponent<NavMeshSourceBox>().walkable = true;
            floor.GetComponent<NavMeshSourceBox>()!.size = new Vector3(20f, 1f, 20f);
            // This wall spans -4 to 4 across the straight path, and the second closes off its
            // right end from -2 to 3 along Z. The short way round is therefore past the left end.
            var wallA = Block("WallA", new Vector3(0f, 1f, 3f), new Vector3(8f, 2f, 0.5f));
            wallA.AddComponent<NavMeshSourceBox>().size = new Vector3(8f, 2f, 0.5f);
            var wallB = Block("WallB", new Vector3(4f, 1f, 0.5f), new Vector3(0.5f, 2f, 5f));
            wallB.AddComponent<NavMeshSourceBox>().size = new Vector3(0.5f, 2f, 5f);
            new GameObject("Navigation").AddComponent<NavMeshSurface>();
            var hero = Hero(configure: l => l.canUseNavigationMesh = true);
            Seconds(0.5f);
            int calls = 0;
            hero.characterLocomotion.SetTarget(new Vector3(0f, 0f, 6f), null, 0.1f, () => calls++);
            // This is checked before a frame runs, so the path must be found within the call
            // itself.
            Assert.True(((LocomotionSystemTarget)hero.characterLocomotion.currentLocomotionSystem!).usingNavmesh);
            float maxX = 0f;
            // The loop gives up after 12 seconds, so a character that gets stuck fails the checks
            // below and doesn't hang the run.
            for (int i = 0; i < 60 * 12 && calls == 0; i++)
            {
                Step();
                maxX = MathF.Max(maxX, MathF.Abs(hero.transform.position.X));
            }
            // The extra second is there to catch a callback that would be raised again after
            // arrival.
            Seconds(1f);
            Assert.Equal(1, calls);
            Assert.True(maxX > 3.5f, $"went at most {maxX} sideways");
            Assert.True(Horizontal(hero.transform.position - new Vector3(0f, 0f, 6f)) < 0.5f, $"ended at {hero.transform.position}");
        }
    }
}

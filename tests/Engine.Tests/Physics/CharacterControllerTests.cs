/*
 * Exercises the character controller on floors, ledges, walls and slopes, and as a collider that
 * queries and triggers can see. Tests place the scenery first, create the controller with Walker
 * and drive it with Walk, which alternates one move with one frame. Several tests walk a few
 * frames with zero velocity first, so that the controller has settled on the floor before the part
 * being measured. Distances are then checked against velocity times frames times Dt, less whatever
 * the obstacle takes away.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    public class CharacterControllerTests : EngineFixture
    {
        private const float Dt = 0.02f;

        private sealed class HitRecorder : Behaviour
        {
            public readonly List<ControllerColliderHit> hits = new();
            private void OnControllerColliderHit(ControllerColliderHit hit) => hits.Add(hit);
        }

        private static CharacterController Walker(Vector3 feet)
        {
            var go = new GameObject("Walker");
            go.transform.position = feet;
            return go.AddComponent<CharacterController>(c =>
            {
                c.height = 2f;
                c.radius = 0.5f;
                // A centre at half the height puts the capsule's bottom at the transform, so
                // position.Y in these tests is the height of the feet.
                c.center = new Vector3(0f, 1f, 0f);
                c.stepOffset = 0.3f;
                c.slopeLimit = 45f;
                c.skinWidth = 0.02f;
            });
        }

        /// <summary>
        /// Move takes a displacement, so the velocity is multiplied by Dt. The constant -5 adds 0.1
        /// downwards to each move; without it a walker with zero velocity would not fall or press
        /// on the floor, and the grounded checks would have nothing to report.
        /// </summary>
        private static void Walk(CharacterController c, Vector3 velocity, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                c.Move((velocity + new Vector3(0f, -5f, 0f)) * Dt);
                Frames(1, Dt);
            }
        }

        private static void Ramp(float degrees)
        {
            var ramp = PhysicsScene.StaticBox("Ramp", new Vector3(0f, 0f, 2f), new Vector3(6f, 0.2f, 12f));
            // The negative angle about X lifts the +Z end, so walking towards +Z goes uphill. The
            // box turns about its centre at z 2, which leaves its lower half under the floor and
            // its upper face rising out of it just before z 2.
            ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * EulerAngles.Deg2Rad);
        }

        [Fact]
        public void Falls_to_the_floor_and_is_grounded()
        {
            PhysicsScene.Floor();
            var c = Walker(new Vector3(0f, 1f, 0f));

            // 30 moves ask for 3 units down against a drop of 1, so the walker has long landed
            // when it is checked.
            Walk(c, Vector3.Zero, 30);

            Assert.True(c.isGrounded);
            Assert.InRange(c.transform.position.Y, 0f, 0.05f);
            Assert.Equal(CollisionFlags.Below, c.collisionFlags);
        }

        // Feet exactly on the floor, a hair below it, or at its skin, and a floor placed after it
        // was made: it stands, walks and never drops through.
        [Theory]
        [InlineData(0f, 0.02f, 100f, false)]
        [InlineData(0f, 0.08f, 100f, false)]
        [InlineData(0f, 0.08f, 3000f, false)]
        [InlineData(0f, 0.08f, 400f, true)]
        [InlineData(-0.005f, 0.08f, 100f, false)]
        [InlineData(0.02f, 0.02f, 100f, false)]
        public void Starting_on_the_floor_it_stands_and_walks_on_it(float feet, float skin, float floor, bool placedLate)
        {
            var box = PhysicsScene.Floor(floor);
            if (placedLate)
            {
                // Raises the floor for one frame and puts it back without running another, so the
                // walker is created and first moved right after the floor's transform changed.
                var at = box.transform.position;
                box.transform.position = at + Vector3.UnitY * 0.5f;
                Frames(1, Dt);
                box.transform.position = at;
            }
            var c = Walker(new Vector3(0f, feet, 0f));
            // Replaces the skin width set by Walker before the first move.
            c.skinWidth = skin;

            Walk(c, Vector3.Zero, 10);
            Assert.True(c.isGrounded);
            // The feet may come to rest anywhere from their starting height up to the skin width,
            // with a small tolerance at both ends. Sinking further than 1e-3 below the start
            // fails.
            Assert.InRange(c.transform.position.Y, feet - 1e-3f, skin + 0.01f);
            Walk(c, new Vector3(0f, 0f, 2f), 50);

            Assert.True(c.isGrounded);
            Assert.InRange(c.transform.position.Y, feet - 1e-3f, skin + 0.01f);
            // 50 frames at 2 units per second and 0.02 s make 2 units.
            Assert.InRange(c.transform.position.Z, 1.8f, 2.1f);
        }

        [Fact]
        public void Climbs_a_ledge_lower_than_the_step_offset()
        {
            PhysicsScene.Floor();
            // The top of the step is at 0.2, under the step offset of 0.3, and it spans z 2 to 6.
            // The 120 frames below cover at most 4.8 units, so the walker ends on top and does not
            // walk off the far side.
            PhysicsScene.StaticBox("Step", new Vector3(0f, 0.1f, 4f), new Vector3(4f, 0.2f, 4f));
            var c = Walker(new Vector3(0f, 0.05f, 0f));
            Walk(c, Vector3.Zero, 5);

            Walk(c, new Vector3(0f, 0f, 2f), 120);

            Assert.InRange(c.transform.position.Z, 3f, 6f);
            Assert.InRange(c.transform.position.Y, 0.19f, 0.25f);
            Assert.True(c.isGrounded);
        }

        [Fact]
        public void A_ledge_higher_than_the_step_offset_stops_it()
        {
            PhysicsScene.Floor();
            // The top is at 0.5, above the step offset of 0.3, and the front face is at z 2. With
            // a radius of 0.5 the walker's centre has to stop near 1.5, although 4.8 units are
            // asked for.
            PhysicsScene.StaticBox("Wall", new Vector3(0f, 0.25f, 4f), new Vector3(4f, 0.5f, 4f));
            var c = Walker(new Vector3(0f, 0.05f, 0f));
            Walk(c, Vector3.Zero, 5);

            Walk(c, new Vector3(0f, 0f, 2f), 120);

            Assert.True(c.transform.position.Z < 1.6f, $"at {c.transform.position}");
            Assert.True(c.transform.position.Y < 0.05f);
        }

        [Fact]
        public void Slides_along_a_wall_it_walks_into_at_an_angle()
        {
            PhysicsScene.Floor();
            PhysicsScene.StaticBox("Wall", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 4f, 40f));
            var c = Walker(new Vector3(0f, 0.05f, 0f));
            var hits = c.gameObject.AddComponent<HitRecorder>();

            Walk(c, new Vector3(2f, 0f, 2f), 100);

            // The wall's face is at x 1, so the radius holds the centre at 0.5 or less. The z part
            // of the motion, 4 units in 100 frames, must come through nearly whole.
            Assert.InRange(c.transform.position.X, 0.4f, 0.5f);
            Assert.True(c.transform.position.Z > 3.5f, $"at {c.transform.position}");
            // The recorder keeps hits with any collider, so the wall's are picked out by name. The
            // normal points away from the wall, back at the controller.
            var wallHit = hits.hits.Last(h => h.collider.name == "Wall");
            Assert.True(wallHit.normal.X < -0.9f);
            Assert.Same(c, wallHit.controller);
            Assert.True((c.collisionFlags & CollisionFlags.Sides) != 0);
        }

        [Theory]
        [InlineData(30f, true)]
        [InlineData(60f, false)]
        public void Walks_up_slopes_within_its_limit_and_stops_at_steeper_ones(float degrees, bool climbs)
        {
            PhysicsScene.Floor();
            Ramp(degrees);
            var c = Walker(new Vector3(0f, 0.05f, -2f));
            Walk(c, Vector3.Zero, 5);

            // The walk asks for 6 units, from z -2 to 4. On the 30 degree ramp the surface at z 4
            // is about 1.27 high, while a walker stopped by the 60 degree one stays near the
            // floor.
            Walk(c, new Vector3(0f, 0f, 2f), 150);

            if (climbs) Assert.True(c.transform.position.Y > 1f, $"at {c.transform.position}");
            else Assert.True(c.transform.position.Y < 0.5f, $"at {c.transform.position}");
        }

        [Fact]
        public void Setting_the_position_while_enabled_sticks()
        {
            PhysicsScene.Floor();
            var c = Walker(new Vector3(0f, 0.05f, 0f));
            Walk(c, Vector3.Zero, 3);

            // The frames that follow, with and without moves, must not bring back the pose the
            // controller had before this write.
            c.transform.position = new Vector3(10f, 0.05f, 10f);
            Frames(2, Dt);
            Walk(c, Vector3.Zero, 3);

            Assert.Equal(10f, c.transform.position.X, 3);
            Assert.Equal(10f, c.transform.position.Z, 3);
        }

        [Fact]
        public void The_mover_counts_as_a_collider_for_queries_and_triggers()
        {
            PhysicsScene.Floor();
            var zone = PhysicsScene.StaticBox("Zone", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 2f));
            zone.isTrigger = true;
            var log = zone.gameObject.AddComponent<ContactRecorder>();
            var c = Walker(new Vector3(0f, 0.05f, 0f));

            // Cast before any frame has run, so the new controller must already be visible to
            // queries. The ray starts behind it and heads towards +Z, and the trigger zone further
            // along is ignored.
            Assert.True(Anvil.Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, out var hit, 100f, Anvil.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
            Assert.Same(c, hit.collider);
            // 160 frames cover 6.4 units, which takes the whole capsule through the zone, z 2 to
            // 4, and out again. One enter and one exit are therefore expected.
            Walk(c, new Vector3(0f, 0f, 2f), 160);

            Assert.Equal(1, log.Count("tenter Walker"));
            Assert.Equal(1, log.Count("texit Walker"));
        }

        [Fact]
        public void Velocity_is_the_last_move_over_the_frame_time()
        {
            PhysicsScene.Floor();
            var c = Walker(new Vector3(0f, 0.05f, 0f));
            Walk(c, Vector3.Zero, 3);

            Walk(c, new Vector3(0f, 0f, 3f), 5);

            // Each move carries 0.06 along z, and 0.06 / 0.02 gives 3.
            Assert.Equal(3f, c.velocity.Z, 2);
        }
    }
}

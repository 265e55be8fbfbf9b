/*
 * Checks that turning a GameObject off and on takes it out of the physics world and puts it back
 * without building new solver bodies. The first test builds one of three kinds of object, casts a
 * ray at it and compares the solver's body list before and after the toggle. The second moves a
 * dynamic box while it is off and lets it drop once it is on again. Frames must run after each
 * toggle before its effect is checked.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    public class SwitchedOffBodyTests : EngineFixture
    {
        public enum Kind { DynamicBox, KinematicFigure, StaticWall }

        // A figure of the crowd: its collider comes before its kinematic body on the object.
        private static GameObject Build(Kind kind)
        {
            var go = new GameObject(kind.ToString());
            go.transform.position = new Vector3(0f, 1f, 0f);
            switch (kind)
            {
                case Kind.DynamicBox:
                    go.AddComponent<BoxCollider>();
                    go.AddComponent<Rigidbody>().useGravity = false;
                    break;
                case Kind.KinematicFigure:
                    go.AddComponent<CapsuleCollider>(c => { c.radius = 0.35f; c.height = 1.8f; });
                    go.AddComponent<Rigidbody>(r => r.isKinematic = true);
                    break;
                default:
                    go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 0.5f);
                    break;
            }
            return go;
        }

        // The solver bodies in the world, by identity.
        private static List<Jitter2.Dynamics.RigidBody> SolverBodies() =>
            EngineLoop.GetModule<PhysicsModule>().world.RigidBodies.OrderBy(b => b.RigidBodyId).ToList();

        /// <summary>
        /// The ray starts at z = -5 and reaches z = 5, passing through (0, 1, 0), the point where
        /// Build places every kind.
        /// </summary>
        private static bool RayHits() => Anvil.Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, out _, 10f);

        [Theory]
        [InlineData(Kind.DynamicBox)]
        [InlineData(Kind.KinematicFigure)]
        [InlineData(Kind.StaticWall)]
        public void An_object_switched_off_and_on_builds_no_solver_body_and_is_solid_only_while_on(Kind kind)
        {
            var go = Build(kind);
            Frames(2);
            // Taken after two frames, so the bodies of the new object are already in the list that
            // the end state is compared with.
            var before = SolverBodies();
            Assert.True(RayHits());

            go.SetActive(false);
            Frames(2);
            Assert.False(RayHits());
            go.SetActive(true);
            Frames(2);

            // Both lists are ordered by id, so a body that was rebuilt, lost or added during the
            // toggle makes them differ.
            Assert.Equal(before, SolverBodies());
            Assert.True(RayHits());
            Assert.Equal(new Vector3(0f, 1f, 0f), go.transform.position);
        }

        [Fact]
        public void A_body_switched_back_on_falls_from_where_it_was_put_and_comes_to_rest()
        {
            PhysicsScene.Floor();
            var box = PhysicsScene.DynamicBox("Box", new Vector3(0f, 3f, 0f), Vector3.One);
            Frames(10);
            box.gameObject.SetActive(false);
            box.transform.position = new Vector3(4f, 2f, 0f);
            Frames(10);
            // Ten frames without gravity acting: a box that kept simulating while off would have
            // dropped below y = 2.
            Assert.Equal(new Vector3(4f, 2f, 0f), box.transform.position);
            box.gameObject.SetActive(true);

            Frames(150);

            Assert.Equal(4f, box.transform.position.X, 2);
            // A unit box rests with its centre at 0.5; the range allows a little sinking into the
            // floor and a little less lift.
            Assert.InRange(box.transform.position.Y, 0.45f, 0.52f);
        }
    }
}

/*
 * Covers how colliders give bodies their shape and how changes to them take effect: meshes,
 * compound children, trigger and kinematic switches, radius writes, copying from templates and
 * world bounds. Most tests build a small scene, run enough frames for things to fall and settle,
 * and read the resting height. A shape reaching 0.5 below its centre should rest with the centre
 * near 0.5, so a wrong shape shows up as a wrong height. The ray, copy and bounds checks read
 * their results without running a frame.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    public class ColliderTests : EngineFixture
    {
        /// <summary>
        /// Both triangles are wound so that the cross product of their first and second edges
        /// points to +Y, the side that the ray and the falling box come from.
        /// </summary>
        private static PhysicsMeshData Quad(float half) => new(
            new[] { new Vector3(-half, 0f, -half), new Vector3(half, 0f, -half), new Vector3(half, 0f, half), new Vector3(-half, 0f, half) },
            new[] { 0, 2, 1, 0, 3, 2 });

        /// <summary>
        /// The eight corners carry the shape. The single triangle lies in the x = -half face, so a
        /// collider built from the triangles alone would not be a cube, and the landing height
        /// depends on the hull of the vertices.
        /// </summary>
        private static PhysicsMeshData Cube(float half)
        {
            var v = new List<Vector3>();
            foreach (var x in new[] { -half, half })
                foreach (var y in new[] { -half, half })
                    foreach (var z in new[] { -half, half })
                        v.Add(new Vector3(x, y, z));
            return new PhysicsMeshData(v.ToArray(), new[] { 0, 1, 2 });
        }

        [Fact]
        public void A_static_triangle_mesh_is_hit_by_rays_and_carries_a_body()
        {
            var ground = new GameObject("Terrain");
            ground.AddComponent<MeshCollider>().sharedMesh = Quad(10f);
            var box = PhysicsScene.DynamicBox("Box", new Vector3(0f, 2f, 0f), Vector3.One);

            // The point x 3, z -2 lies inside the quad, and its surface at y 0 is 5 below the
            // ray's start.
            Assert.True(Anvil.Physics.Raycast(new Vector3(3f, 5f, -2f), -Vector3.UnitY, out var hit));
            Assert.Equal("Terrain", hit.collider.name);
            Assert.Equal(5f, hit.distance, 3);
            Frames(150);
            Assert.InRange(box.transform.position.Y, 0.4f, 0.55f);
        }

        [Fact]
        public void A_convex_mesh_on_a_body_falls_and_lands_like_its_hull()
        {
            PhysicsScene.Floor();
            var go = new GameObject("Rock");
            go.transform.position = new Vector3(0f, 2f, 0f);
            var mesh = go.AddComponent<MeshCollider>();
            mesh.convex = true;
            mesh.sharedMesh = Cube(0.5f);
            go.AddComponent<Rigidbody>();

            Frames(150);

            // The hull reaches 0.5 below the object's origin, so the rock rests at about 0.5 like
            // a unit box.
            Assert.InRange(go.transform.position.Y, 0.4f, 0.55f);
        }

        [Fact]
        public void Compound_children_form_one_body()
        {
            PhysicsScene.Floor();
            var root = new GameObject("Dumbbell");
            root.transform.position = new Vector3(0f, 3f, 0f);
            foreach (var x in new[] { -1f, 1f })
            {
                var end = new GameObject("End");
                end.transform.SetParent(root.transform, false);
                end.transform.localPosition = new Vector3(x, 0f, 0f);
                end.AddComponent<SphereCollider>().radius = 0.5f;
            }
            // The body goes on the root after both children have their colliders, and it has to
            // gather them although the root has none of its own.
            var body = root.AddComponent<Rigidbody>();

            Frames(150);

            Assert.Equal(0.5f, root.transform.position.Y, 1);
            // Equal spheres at x -1 and 1 balance out, so the centre of mass falls on the root's
            // origin.
            Assert.Equal(Vector3.Zero, body.centerOfMass);
            Assert.Equal(2, root.GetComponentsInChildren<Collider>().Count(c => c.attachedRigidbody == body));
        }

        [Fact]
        public void Is_trigger_can_be_switched_at_run_time()
        {
            var floor = PhysicsScene.Floor();
            var box = PhysicsScene.DynamicBox("Box", new Vector3(0f, 0.6f, 0f), Vector3.One);
            Frames(20);
            Assert.InRange(box.transform.position.Y, 0.4f, 0.6f);

            // The box is already resting on the floor, so the switch has to end a contact that
            // exists, not just prevent new ones.
            floor.isTrigger = true;
            Frames(30);

            Assert.True(box.transform.position.Y < 0f, "falls through a floor that became a trigger");
        }

        [Fact]
        public void A_body_switched_to_kinematic_and_back_keeps_working()
        {
            PhysicsScene.Floor();
            var box = PhysicsScene.DynamicBox("Box", new Vector3(0f, 3f, 0f), Vector3.One);
            box.isKinematic = true;
            Frames(20);
            // Frames with gravity must leave a kinematic body where it is. Clearing the flag below
            // has to make it fall again from the same height.
            Assert.Equal(3f, box.transform.position.Y, 3);

            box.isKinematic = false;
            Frames(100);
            Assert.InRange(box.transform.position.Y, 0.4f, 0.55f);
        }

        [Fact]
        public void A_kinematic_body_on_a_moving_parent_follows_it()
        {
            var bone = new GameObject("Bone");
            var child = PhysicsScene.DynamicBox("Hand", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
            child.isKinematic = true;
            child.transform.SetParent(bone.transform, false);
            child.transform.localPosition = new Vector3(0f, 0f, 1f);

            // A quarter turn about Y carries the hand from (0, 0, 1) to (1, 0, 0) without writing
            // to the hand's own transform. The two sphere checks then show that its collider went
            // along and left nothing at the old place.
            bone.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            Frames(2);

            Assert.True(Anvil.Physics.CheckSphere(bone.transform.TransformPoint(new Vector3(0f, 0f, 1f)), 0.05f));
            Assert.False(Anvil.Physics.CheckSphere(new Vector3(0f, 0f, 1f), 0.05f));
        }

        [Fact]
        public void A_radius_written_every_frame_keeps_the_body_stable()
        {
            PhysicsScene.Floor();
            var ball = PhysicsScene.DynamicSphere("Ball", new Vector3(0f, 0.5f, 0f), 0.5f);
            var sphere = ball.GetComponent<SphereCollider>()!;
            for (int i = 0; i < 60; i++)
            {
                // Writes the value the radius already has. Doing so before each frame must not
                // disturb the resting ball.
                sphere.radius = 0.5f;
                Frames(1);
            }
            Assert.Equal(0.5f, ball.transform.position.Y, 1);

            // Doubling the radius puts the ball's underside 0.5 below the floor, and the contact
            // has to push the centre up to 1.
            sphere.radius = 1f;
            Frames(60);
            Assert.Equal(1f, ball.transform.position.Y, 1);
        }

        [Fact]
        public void Instantiated_copies_keep_the_designer_values()
        {
            var template = GameObject.CreateTemplate("Crate");
            var box = template.AddComponent<BoxCollider>();
            // The three sides differ from one another, so a copy that mixed up the axes would be
            // noticed.
            box.size = new Vector3(2f, 3f, 4f);
            box.center = new Vector3(0f, 1f, 0f);
            box.isTrigger = true;
            var body = template.AddComponent<Rigidbody>();
            body.mass = 42f;
            body.drag = 3f;
            body.useGravity = false;
            var wheelObject = GameObject.CreateTemplate("Wheel");
            var wheel = wheelObject.AddComponent<WheelCollider>();
            // The third argument is the one read back from the copy as targetPosition.
            wheel.suspensionSpring = new JointSpring(1f, 2f, 0.25f);

            var copy = EngineObject.Instantiate(template);
            var wheelCopy = EngineObject.Instantiate(wheelObject);

            var copiedBox = copy.GetComponent<BoxCollider>()!;
            var copiedBody = copy.GetComponent<Rigidbody>()!;
            Assert.Equal(new Vector3(2f, 3f, 4f), copiedBox.size);
            Assert.Equal(new Vector3(0f, 1f, 0f), copiedBox.center);
            Assert.True(copiedBox.isTrigger);
            Assert.Equal(42f, copiedBody.mass);
            Assert.Equal(3f, copiedBody.drag);
            Assert.False(copiedBody.useGravity);
            Assert.Equal(0.25f, wheelCopy.GetComponent<WheelCollider>()!.suspensionSpring.targetPosition);
        }

        [Fact]
        public void Bounds_enclose_the_collider_in_world_space()
        {
            var box = PhysicsScene.StaticBox("Box", new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));

            var bounds = box.bounds;

            Assert.Equal(1f, bounds.center.X, 2);
            // Bounds may be up to 0.1 larger than the box but not smaller, because they must
            // enclose it.
            Assert.InRange(bounds.size.Y, 4f, 4.1f);
            Assert.InRange(bounds.size.Z, 6f, 6.1f);
        }
    }
}

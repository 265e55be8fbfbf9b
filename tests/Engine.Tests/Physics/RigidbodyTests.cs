/*
 * Checks rigidbody behaviour against values worked out by hand: forces, drag, teleports, kinematic
 * pushing, centre of mass, explosions, sleep and nested bodies. A typical test builds a body,
 * often with gravity off to isolate one effect, changes it and runs frames before reading it back.
 * Each frame is expected to advance the simulation by one step of 0.02 s, which the force and drag
 * figures depend on. Changing the step length would therefore change the expected numbers.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    public class RigidbodyTests : EngineFixture
    {
        [Fact]
        public void A_box_dropped_on_the_floor_comes_to_rest_on_it()
        {
            PhysicsScene.Floor();
            var box = PhysicsScene.DynamicBox("Box", new Vector3(0f, 3f, 0f), Vector3.One, mass: 2f);

            Frames(200);

            // A unit box at rest on a floor at y = 0 has its centre at 0.5; the range leaves room
            // for slight sinking or a small gap.
            Assert.InRange(box.transform.position.Y, 0.45f, 0.52f);
            Assert.True(box.velocity.Length() < 0.05f, $"still moving at {box.velocity}");
            // The absolute value accepts a box that lies flat but upside down.
            Assert.True(MathF.Abs(Vector3.Dot(box.transform.up, Vector3.UnitY)) > 0.999f);
        }

        [Theory]
        [InlineData(ForceMode.Force, 10f, 0.1f)]          // 10 N on 2 kg for 0.02 s
        [InlineData(ForceMode.Acceleration, 10f, 0.2f)]   // 10 m/s² for 0.02 s
        [InlineData(ForceMode.Impulse, 10f, 5f)]          // 10 N s on 2 kg
        [InlineData(ForceMode.VelocityChange, 10f, 10f)]
        public void Force_modes_change_the_velocity_of_a_known_mass(ForceMode mode, float amount, float expectedSpeed)
        {
            var box = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One, mass: 2f);
            box.useGravity = false;
            box.drag = 0f;

            box.AddForce(new Vector3(amount, 0f, 0f), mode);
            // The force is stored until the next step, so the velocity must not change yet.
            Assert.Equal(Vector3.Zero, box.velocity);
            Frames(1);

            Assert.Equal(expectedSpeed, box.velocity.X, 3);
            Assert.Equal(0f, box.velocity.Y, 4);
        }

        [Fact]
        public void Forces_added_between_steps_pile_up_for_the_next_step()
        {
            var box = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One, mass: 1f);
            box.useGravity = false;
            box.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
            box.AddForce(Vector3.UnitX * 2f, ForceMode.VelocityChange);

            Frames(1);

            Assert.Equal(3f, box.velocity.X, 3);
            Frames(1);
            // Still 3 and not 6: the stored forces are used up by one step.
            Assert.Equal(3f, box.velocity.X, 3);
        }

        [Theory]
        [InlineData(0.001f)]
        [InlineData(1f)]
        [InlineData(5000f)]
        public void Drag_of_any_size_slows_the_body_without_reversing_it(float drag)
        {
            var box = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One);
            box.useGravity = false;
            box.drag = drag;
            box.angularDrag = drag;
            box.velocity = new Vector3(10f, 0f, 0f);

            Frames(10);

            float v = box.velocity.X;
            Assert.True(float.IsFinite(v));
            Assert.InRange(v, 0f, 10f);
            // Each step divides the speed by 1 + drag * 0.02. With drag 1 ten steps leave 10 /
            // 1.02^10 = 8.20; with drag 5000 the divisor is 101, so the speed nears zero, where a
            // factor of 1 - drag * 0.02 = -99 would reverse it.
            float expected = 10f * MathF.Pow(1f / (1f + drag * 0.02f), 10);
            Assert.Equal(expected, v, 2);
        }

        [Fact]
        public void Drag_still_slows_a_body_that_was_switched_off_and_on()
        {
            var box = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One);
            box.useGravity = false;
            box.drag = 1f;
            Frames(2);
            // The body leaves the simulation and comes back, and its drag must come back with it,
            // giving the same 8.20 as an uninterrupted body.
            box.gameObject.SetActive(false);
            box.gameObject.SetActive(true);
            box.velocity = new Vector3(10f, 0f, 0f);

            Frames(10);

            Assert.Equal(10f * MathF.Pow(1f / 1.02f, 10), box.velocity.X, 2);
        }

        [Fact]
        public void Writing_the_transform_of_a_dynamic_body_teleports_it()
        {
            var box = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One);
            box.useGravity = false;
            Frames(1);

            box.transform.position = new Vector3(5f, 6f, 7f);
            Frames(1);

            Assert.Equal(5f, box.transform.position.X, 3);
            // The centre of mass is read through the body, so this checks that the body moved and
            // not just the transform.
            Assert.Equal(6f, box.worldCenterOfMass.Y, 3);
        }

        [Fact]
        public void A_kinematic_body_follows_its_transform_and_pushes_dynamic_bodies()
        {
            var pusher = PhysicsScene.DynamicBox("Pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One, mass: 1f);
            pusher.isKinematic = true;
            var box = PhysicsScene.DynamicBox("Box", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 1f);
            box.useGravity = false;

            for (int i = 0; i < 50; i++)
            {
                pusher.transform.position += new Vector3(0.05f, 0f, 0f);
                Frames(1);
            }

            // The pusher ends at -2 + 50 * 0.05 = 0.5, so the contact with the box has not pushed
            // it back.
            Assert.Equal(0.5f, pusher.transform.position.X, 3);
            // The pusher's front face ends at x = 1, so a box that was not pushed aside would
            // still be overlapping it.
            Assert.True(box.transform.position.X > 1f, $"box at {box.transform.position}");
        }

        [Fact]
        public void Frozen_rotation_keeps_the_body_upright_when_hit_off_centre()
        {
            var box = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One);
            box.useGravity = false;
            box.constraints = RigidbodyConstraints.FreezeRotation;

            // The point is off centre in x and y, so a free body would get an angular impulse of
            // (5, -5, 0) as well as the push along Z.
            box.AddForceAtPosition(new Vector3(0f, 0f, 10f), new Vector3(0.5f, 0.5f, 0f), ForceMode.Impulse);
            Frames(5);

            Assert.Equal(Vector3.Zero, box.angularVelocity);
            Assert.True(box.velocity.Z > 1f);
        }

        [Fact]
        public void Point_velocity_adds_the_spin_about_the_centre_of_mass()
        {
            var box = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One);
            box.useGravity = false;
            box.angularVelocity = new Vector3(0f, 2f, 0f);

            var v = box.GetPointVelocity(new Vector3(1f, 0f, 0f));

            Assert.Equal(0f, v.X, 4);
            // The spin adds the cross product (0, 2, 0) x (1, 0, 0) = (0, 0, -2).
            Assert.Equal(-2f, v.Z, 4);
        }

        [Fact]
        public void Centre_of_mass_can_be_moved_and_read_back()
        {
            var box = PhysicsScene.DynamicBox("Box", new Vector3(0f, 1f, 0f), Vector3.One);
            box.useGravity = false;
            box.centerOfMass += new Vector3(0f, -0.25f, 0f);

            Assert.Equal(new Vector3(0f, -0.25f, 0f), box.centerOfMass);
            // The offset is local, so a body at y = 1 has its centre of mass at 0.75 in the world.
            Assert.Equal(0.75f, box.worldCenterOfMass.Y, 4);
            Frames(3);
            // Moving the centre of mass must not shift the transform when the simulated pose is
            // written back.
            Assert.Equal(1f, box.transform.position.Y, 3);
        }

        [Fact]
        public void Explosion_pushes_away_with_linear_falloff_and_nothing_beyond_the_radius()
        {
            var near = PhysicsScene.DynamicSphere("Near", new Vector3(1f, 0f, 0f), 0.1f);
            var far = PhysicsScene.DynamicSphere("Far", new Vector3(20f, 0f, 0f), 0.1f);
            near.useGravity = far.useGravity = false;

            near.AddExplosionForce(10f, Vector3.Zero, 4f, 0f, ForceMode.VelocityChange);
            far.AddExplosionForce(10f, Vector3.Zero, 4f, 0f, ForceMode.VelocityChange);
            Frames(1);

            // At distance 1 of radius 4 the strength is 10 * (1 - 1/4) = 7.5, which measures to
            // the body's centre; its surface at 0.9 would give 7.75.
            Assert.Equal(7.5f, near.velocity.X, 3);
            Assert.Equal(Vector3.Zero, far.velocity);
        }

        [Fact]
        public void Sleep_and_wake_up_are_reported()
        {
            var box = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One);
            box.useGravity = false;
            Frames(1);
            box.Sleep();
            // The body has to stay asleep through further steps, not just right after the call.
            Frames(2);
            Assert.True(box.IsSleeping());
            box.WakeUp();
            Frames(1);
            Assert.False(box.IsSleeping());
        }

        [Fact]
        public void A_nested_body_is_not_dragged_along_by_its_falling_parent()
        {
            PhysicsScene.Floor();
            // The child is registered before its parent, so the parent's write would carry it along.
            var child = PhysicsScene.DynamicBox("Child", new Vector3(3f, 0.5f, 0f), Vector3.One);
            var parent = PhysicsScene.DynamicBox("Parent", new Vector3(0f, 8f, 0f), Vector3.One);
            // The world position is kept, so the child still stands on the floor, 3 units aside
            // from the falling parent.
            child.transform.SetParent(parent.transform, true);

            float lowest = float.MaxValue;
            for (int i = 0; i < 60; i++)
            {
                Frames(1);
                // Keeping the minimum over the frames catches a child that is pulled down briefly
                // and pushed out again.
                lowest = MathF.Min(lowest, child.transform.position.Y);
            }

            Assert.True(lowest > 0.4f, $"child sank to {lowest}");
            Assert.Equal(3f, child.transform.position.X, 1);
        }
    }
}

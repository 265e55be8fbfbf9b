/*
 * Exercises the motorcycle's chassis controller in a small scene. Tests of parking, reversing and
 * tipping use a physical body and run frames, while the fall, obstacle and most AI tests leave out
 * the body, set the controller's fields and call one method directly. AI tests also build a chain
 * of nodes in which a node names its successor, and the rider's target moves along that chain.
 * Because results stay in the controller's fields between calls, the order of calls matters in
 * several tests.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Moto
{
    // The chassis on a flat ground: parking, falls, the AI rider's choices and the spin angle.
    public class ChassisTests : MotoFixture
    {
        [Fact]
        public void A_motorcycle_left_alone_parks_after_a_second_and_throttle_releases_it()
        {
            Ground();
            var bike = BuildBike(new Vector3(0f, 0.05f, 0f));
            Frames(30);
            Assert.True(bike.front.m_isgrounded && bike.rear.m_isgrounded);
            // After 0.6 seconds the motorcycle stands on both wheels but is not parked yet; 60
            // more frames take it to 1.8 seconds, past the one-second wait.
            Assert.False(bike.controller.clampbody);
            Frames(60);
            Assert.True(bike.controller.clampbody);
            Assert.Equal(RW_MotorCycleController.ParkedDrag, bike.body!.drag);
            input.Press(KeyCode.W);
            // W stays pressed, which both lifts the parking clamp and brings back the normal drag.
            Frames(20);
            Assert.True(bike.controller.CurrentSpeed > 5f, $"speed {bike.controller.CurrentSpeed}");
            Assert.Equal(bike.controller.backbodydrag, bike.body.drag);
        }

        [Theory]
        [InlineData(49.9f, false)]
        [InlineData(50f, true)]
        public void A_hit_at_the_fall_speed_throws_the_rider_once(float speed, bool falls)
        {
            var bike = BuildBike(Vector3.Zero, body: false);
            Frames();
            bike.controller.CurrentSpeed = speed;
            bike.controller.checkeforloosecontrol();
            Assert.Equal(falls, bike.controller.LooseControl);
            Assert.Equal(falls, bike.controller.callreset);
            // Clearing the flag by hand shows whether a second check raises it again. LooseControl
            // is already set by then, so a rider is not thrown twice.
            bike.controller.callreset = false;
            bike.controller.checkeforloosecontrol();
            Assert.False(bike.controller.callreset);
        }

        /// <summary>
        /// An offset smaller than NodeDifference gives no steering: 2 against 3, or 4 against 5.
        /// Beyond it the sign follows the side of the target, and an offset of 12 steers by 0.5
        /// with a difference of 3 but by 1 with 5. Both brakes come on only in the first row, where
        /// the offset of 12 meets a speed of 70; at 50 the same offset leaves them off.
        /// </summary>
        public static TheoryData<float, float, float, float, float, float> AiCases => new()
        {
            // x of the target, speed, NodeDifference → Lerp, rear brake, front brake
            { 12f, 70f, 3f, 0.5f, 1f, 1f },
            { 12f, 50f, 3f, 0.5f, 0f, 0f },
            { 4f, 30f, 3f, 0.5f, 0f, 0f },
            { -4f, 30f, 3f, -0.5f, 0f, 0f },
            { 2f, 30f, 3f, 0f, 0f, 0f },
            { 12f, 30f, 5f, 1f, 0f, 0f },
            { 4f, 30f, 5f, 0f, 0f, 0f },
        };

        [Theory]
        [MemberData(nameof(AiCases))]
        public void The_AI_rider_steers_and_brakes_by_the_targets_side_offset(float x, float speed, float nodeDifference, float lerp, float rearBrake, float frontBrake)
        {
            var bike = BuildBike(Vector3.Zero, body: false, b =>
            {
                b.controller.GetControllerType = ControllerType.AI;
                b.controller.NodeDifference = nodeDifference;
            });
            // The motorcycle stands unturned at the origin, so x is the side offset itself. The
            // target has a successor so that the braking at the end of a chain does not mix into
            // the result.
            bike.controller.TargetNode = Node(new Vector3(x, 0f, 20f), Node(new Vector3(0f, 0f, 40f)));
            bike.controller.CurrentSpeed = speed;
            bike.controller.AIControl();
            Assert.Equal(lerp, bike.controller.Lerp);
            Assert.Equal(rearBrake, bike.controller.shoebrake);
            Assert.Equal(frontBrake, bike.controller.frontbrakeaxis);
            Assert.Equal(1f, bike.controller.Accel);
        }

        [Fact]
        public void At_the_end_of_a_chain_the_AI_rider_brakes_and_then_takes_the_throttle_off()
        {
            var bike = BuildBike(Vector3.Zero, body: false, b => b.controller.GetControllerType = ControllerType.AI);
            bike.controller.TargetNode = Node(new Vector3(0f, 0f, 20f));
            // The effect takes two calls: the first, still with a last node as target, applies the
            // rear brake, and the next one finds the chain finished and sets the throttle to 0.
            bike.controller.AIControl();
            Assert.Equal(1f, bike.controller.shoebrake);
            bike.controller.AIControl();
            Assert.Equal(0f, bike.controller.Accel);
        }

        [Fact]
        public void Without_a_node_the_AI_rider_keeps_its_inputs()
        {
            var bike = BuildBike(Vector3.Zero, body: false, b => b.controller.GetControllerType = ControllerType.AI);
            bike.controller.Lerp = 0.3f;
            // This target exists but carries no node, so AIControl must return with Lerp still at
            // 0.3 and the throttle untouched.
            bike.controller.TargetNode = new GameObject("Bare").transform;
            bike.controller.AIControl();
            Assert.Equal(0.3f, bike.controller.Lerp);
            Assert.Equal(0f, bike.controller.Accel);
        }

        [Fact]
        public void The_AI_rider_starts_at_the_first_node_and_moves_on_within_reach()
        {
            var path = new GameObject("Path").transform;
            // The second node is made first because the first needs it as successor. Parenting
            // then goes in path order, as the rider starts at the first child. The nodes keep
            // their world positions.
            var second = Node(new Vector3(0f, 0f, 30f), name: "Second");
            var first = Node(new Vector3(0f, 0f, 2f), second, "First");
            first.SetParent(path, true);
            second.SetParent(path, true);
            var bike = BuildBike(Vector3.Zero, body: false, b =>
            {
                b.controller.GetControllerType = ControllerType.AI;
                b.controller.TargetParent = path;
            });
            Frames();
            // The first node is just 2 away, so within this one frame the rider picks it, counts
            // it as reached and moves on to the second.
            Assert.Equal(second, bike.controller.TargetNode);
        }

        [Theory]
        [InlineData(10f, true)]
        [InlineData(-10f, true)]
        [InlineData(40f, false)]
        public void A_fallen_motorcycle_still_upright_is_tipped_over(float lean, bool tipped)
        {
            // Without ground or gravity, a spin can come only from the call under test.
            var bike = BuildBike(new Vector3(0f, 20f, 0f), configure: b => b.body!.useGravity = false);
            bike.root.transform.rotation = Rotations.Euler(0f, 0f, lean);
            Frames();
            bike.controller.LooseControl = true;
            bike.controller.eulerz = lean;
            // Removes spin picked up in the first frame, so that the value read later belongs to
            // the tipping force alone. The force needs another frame before it shows in the
            // angular velocity.
            bike.body!.angularVelocity = Vector3.Zero;
            bike.controller.CalculateRandomForce();
            Frames();
            float about = Vector3.Dot(bike.body.angularVelocity, bike.root.transform.forward);
            // Leans of 10 and -10 must both spin the same, negative way about the forward axis, so
            // the side of the lean does not choose the direction. At 40 the motorcycle is already
            // down far enough and gets no push.
            if (tipped) Assert.True(about < -1e-3f, $"spin about forward {about}");
            else Assert.Equal(0f, about, 4);
        }

        [Fact]
        public void Reversing_is_held_near_ten_speed_units()
        {
            Ground();
            var bike = BuildBike(new Vector3(0f, 0.05f, 0f));
            Frames(30);
            bike.body!.velocity = new Vector3(0f, 0f, -0.5f);
            input.Press(KeyCode.S);
            // The cap binds at the start of each step; one step of reverse drive comes on top.
            float oneStep = 500f * 50f / 300f * 0.02f * RW_MotorCycleController.SpeedFactor;
            // One step of drive comes to 500 * 50 / 300 * 0.02, about 1.67, or some 6 speed units,
            // so the limit is near 16.5 including 0.5 of slack. It is checked in each of 150
            // frames, three seconds, and the last check makes sure the cap is really reached.
            for (int i = 0; i < 150; i++)
            {
                Frames();
                Assert.True(RW_MotorCycleController.HorizontalSpeed(bike.body.velocity) < 10f + oneStep + 0.5f);
            }
            Assert.Equal(-1f, bike.controller.backZ);
            Assert.True(RW_MotorCycleController.HorizontalSpeed(bike.body.velocity) > 9f);
        }

        [Fact]
        public void The_wheel_spin_angle_is_never_wrapped()
        {
            var bike = BuildBike(new Vector3(0f, 20f, 0f), configure: b => b.body!.useGravity = false);
            var mesh = new GameObject("Mesh").transform;
            Frames();
            bike.controller.CurrentSpeed = 30f;
            bike.controller.Accel = 1f;
            bike.rear.MotorTorque = 100f;
            // This field holds the wheel's spin angle, whatever its name suggests. The start is
            // over five full turns, so a reduction to one turn would be plain to see.
            bike.rear.TotalDownWardForce = 2049f;
            bike.rear.GetWorldPos(mesh, 0f, 1f);
            Assert.Equal(2049f + 100f / 0.3f / 10f, bike.rear.TotalDownWardForce, 1);
            // Called again without a frame between, so the angle must not advance a second time:
            // it stays at 2049 + 33.3.
            bike.rear.GetWorldPos(mesh, 0f, 1f);
            Assert.Equal(2049f + 100f / 0.3f / 10f, bike.rear.TotalDownWardForce, 1);
            Assert.Same(mesh, bike.rear.WheelMesh);
        }

        [Fact]
        public void An_obstacle_ahead_within_the_side_reach_is_marked_for_braking()
        {
            var bike = BuildBike(Vector3.Zero, body: false);
            // The side obstacle is tried first, because the flag has to be seen still unset. Both
            // stand 5 ahead, and just the side offset differs: 3 is out of reach and 1 is within
            // it.
            var side = new GameObject("Side").AddComponent<BoxCollider>();
            side.transform.position = new Vector3(3f, 0f, 5f);
            bike.controller.checkfortriggerobject(side);
            Assert.False(bike.controller.TriggerBraking);
            var ahead = new GameObject("Ahead").AddComponent<BoxCollider>();
            ahead.transform.position = new Vector3(1f, 0f, 5f);
            bike.controller.checkfortriggerobject(ahead);
            Assert.True(bike.controller.TriggerBraking);
            Assert.Equal(ahead.transform, bike.controller.TriggerObject);
        }
    }
}

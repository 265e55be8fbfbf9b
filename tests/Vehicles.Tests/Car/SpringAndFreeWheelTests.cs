/*
 * Checks the anti-roll bar, TBSpringBalance, and the free-rolling trailer wheels of
 * TBNeutralWheelController. The bar tests compare the suspension travel of the front pair of a
 * fixture car with the force that the bar reports. The trailer tests tie a separate trailer to the
 * car's controller, whose CurrentSpeed decides when the trailer's wheels lock and release. Frames
 * must run before the readings, so that the springs settle and the components act.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Car
{
    public class SpringAndFreeWheelTests : KitFixture
    {
        [Fact]
        public void A_tilted_rig_gets_the_travel_difference_times_the_factor()
        {
            Ground();
            // A slab under the left wheels tilts the car onto its right springs.
            var slab = new GameObject("Slab");
            slab.AddComponent<BoxCollider>().size = new Vector3(1f, 0.1f, 6f);
            // The slab is 0.1 thick and centred on y 0, so it lifts the left side by 0.05. It
            // covers x from -1.3 to -0.3 and leaves the right side on the ground.
            slab.transform.position = new Vector3(-0.8f, 0f, 0f);
            var car = BuildCar(new Vector3(0f, 0.3f, 0f));
            var bar = car.root.AddComponent<TBSpringBalance>(b => { b.m_mywheelleft = car.wheels[0]; b.m_mywheelright = car.wheels[1]; b.AntiRollFactor = 1000f; });
            Frames(80);
            float left = TBSpringBalance.Travel(car.wheels[0]), right = TBSpringBalance.Travel(car.wheels[1]);
            // Makes sure the tilt is real. With equal travel the next check would compare 0 with 0
            // and prove nothing.
            Assert.True(MathF.Abs(left - right) > 0.005f, $"{left} {right}");
            // The force keeps the sign of left minus right: a difference of 0.005 gives 5 at this
            // factor.
            Assert.Equal((left - right) * 1000f, bar.Force()!.Value, 2);
        }

        [Fact]
        public void A_wheel_without_suspension_travel_counts_as_fully_extended()
        {
            Ground();
            var car = BuildCar(new Vector3(0f, 0.2f, 0f));
            // With a distance of 0 there is no travel to take a share of, and Travel must answer
            // 1, the value for a fully extended spring.
            car.wheels[0].suspensionDistance = 0f;
            Frames(40);
            Assert.Equal(1f, TBSpringBalance.Travel(car.wheels[0]));
            // The factor of a million magnifies a bad travel value, so an infinity or NaN would
            // reach the car's rotation and position, which are checked below.
            var bar = car.root.AddComponent<TBSpringBalance>(b => { b.m_mywheelleft = car.wheels[0]; b.m_mywheelright = car.wheels[1]; b.AntiRollFactor = 1e6f; });
            Frames(40);
            Assert.True(float.IsFinite(bar.Force() ?? 0f));
            Assert.True(float.IsFinite(car.body.angularVelocity.Length()));
            Assert.True(float.IsFinite(car.root.transform.position.Y));
        }

        [Fact]
        public void Both_wheels_in_the_air_apply_nothing()
        {
            var car = BuildCar(new Vector3(0f, 5f, 0f), extras: r => r.GetComponent<Rigidbody>()!.useGravity = false);
            var bar = car.root.AddComponent<TBSpringBalance>(b => { b.m_mywheelleft = car.wheels[0]; b.m_mywheelright = car.wheels[1]; b.AntiRollFactor = 1000f; });
            Frames(3);
            // Null means that no wheel has contact and no force is due, which is different from a
            // force of 0 on level springs.
            Assert.Null(bar.Force());
            Assert.Equal(Vector3.Zero, car.body.angularVelocity);
        }

        [Fact]
        public void Free_wheels_lock_below_a_quarter_unit_and_keep_the_drag_until_a_half()
        {
            using var log = Log.Capture();
            Ground();
            var car = BuildCar(new Vector3(0f, 0.2f, 0f));
            var trailer = new GameObject("Trailer");
            trailer.transform.position = new Vector3(10f, 0.2f, 0f);
            var body = trailer.AddComponent<Rigidbody>(r => { r.mass = 200f; r.drag = 0.1f; r.angularDrag = 0.2f; });
            var w = new GameObject("TW");
            w.transform.SetParent(trailer.transform, false);
            var wheel = w.AddComponent<WheelCollider>();
            // The trailer stands 10 units away and is not coupled. Its wheels follow the speed of
            // the car given as evs, not their own.
            var free = trailer.AddComponent<TBNeutralWheelController>(f => { f.wheelcollider = new WheelCollider?[] { wheel }; f.wheelmeshes = Array.Empty<Transform?>(); f.evs = car.controller; });
            Frames(80);
            Assert.True(car.controller.CurrentSpeed < 0.25f);
            Assert.Equal(float.MaxValue, wheel.brakeTorque);
            // While locked, the body's own drag of 0.1 is replaced by 500 to hold the trailer
            // still.
            Assert.Equal(500f, body.drag);
            // The message is compared as a whole, so its spelling here must match the controller's
            // text exactly. The same holds for the release message below.
            Assert.Contains("forrze", log.MessagesAt(LogLevel.Info));

            input.Press(KeyCode.W);
            Frames(3);
            // Three frames of throttle must take the car past 0.25, where the brake is released.
            Assert.Equal(0f, wheel.brakeTorque);
            Assert.Contains("frre", log.MessagesAt(LogLevel.Info));
            Frames(30);
            Assert.True(car.controller.CurrentSpeed > 0.5f);
            // Above 0.5 both drags return to the values the body was built with, and ReturnDrag
            // shows where the 0.1 was kept.
            Assert.Equal(0.1f, body.drag);
            Assert.Equal(0.2f, body.angularDrag);
            Assert.Equal(0.1f, free.ReturnDrag);
        }

        [Fact]
        public void Free_wheels_without_a_controller_say_so_once()
        {
            using var log = Log.Capture();
            var trailer = new GameObject("Trailer");
            trailer.AddComponent<Rigidbody>(r => r.useGravity = false);
            trailer.AddComponent<TBNeutralWheelController>(f => f.wheelmeshes = Array.Empty<Transform?>());
            Frames(10);
            // The error must name the missing field and appear once, although ten frames have run.
            Assert.Single(log.MessagesAt(LogLevel.Error), m => m.Contains("evs"));
        }
    }
}

using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Anvil
{
    // A ray-cast wheel on its own child object, pushing the nearest body above it: spring-and-damper
    // suspension along the wheel's down axis, tyre grip from the friction curves, and a spinning wheel
    // driven by motor and brake torque. Runs just before the body integrates in every physics step.
    public sealed class WheelCollider : Collider
    {
        private const float SlipSpeedFloor = 0.1f;

        public Vector3 center;
        public float radius = 0.5f;
        public float mass = 20f;
        public float suspensionDistance = 0.3f;
        public JointSpring suspensionSpring = new(35000f, 4500f, 0.5f);
        public float wheelDampingRate = 0.25f;
        public WheelFrictionCurve forwardFriction = new(0.4f, 1f, 0.8f, 0.5f, 1f);
        public WheelFrictionCurve sidewaysFriction = new(0.2f, 1f, 0.5f, 0.75f, 1f);
        // Signed: positive drives forwards.
        public float motorTorque;
        // Saturates: a brake at most stops the wheel in one step.
        public float brakeTorque;
        // Degrees about the wheel's up axis; positive turns right.
        public float steerAngle;

        private float spinSpeed;     // radians per second, positive rolling forwards
        private float spinAngle;     // degrees
        private float extension;     // current distance of the wheel centre below its top position
        private WheelHit hit;

        private bool grounded;

        // False while the wheel is switched off, whatever it last touched.
        public bool isGrounded
        {
            get => grounded && isActiveAndEnabled;
            private set => grounded = value;
        }

        // Signed revolutions per minute.
        public float rpm => spinSpeed * 60f / (2f * MathF.PI);

        // The mass the suspension carries, as last measured.
        public float sprungMass { get; private set; }

        public bool GetGroundHit(out WheelHit groundHit)
        {
            groundHit = isGrounded ? hit : default;
            return isGrounded;
        }

        // Centre at the current suspension extension; rotation = wheel object × steer × spin.
        public void GetWorldPose(out Vector3 position, out Quaternion rotation)
        {
            var t = transform;
            var top = t.TransformPoint(center);
            position = top - t.up * (module is null ? Math.Max(suspensionDistance, 0f) : extension);
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Finite(steerAngle) * EulerAngles.Deg2Rad);
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle * EulerAngles.Deg2Rad);
            rotation = Quaternion.Normalize(t.rotation * steer * spin);
        }

        internal override bool usesShapes => false;

        internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> output) { }

        internal void Simulate(float step)
        {
            if (host is null || host.body is null || host.isDestroyed) host = FindBody(transform, true);
            var body = host;
            float r = MathF.Max(Finite(radius), 0.01f);
            float travel = MathF.Max(Finite(suspensionDistance), 0f);
            float inertia = MathF.Max(0.5f * MathF.Max(Finite(mass), 0.01f) * r * r, 1e-4f);
            float motor = Finite(motorTorque);
            float tyreForce = 0f;
            isGrounded = false;
            hit = default;
            extension = travel;
            sprungMass = 0f;

            if (body is not null && body.body is not null && !body.isKinematic)
            {
                var t = transform;
                var up = t.up;
                var top = t.TransformPoint(center);
                if (module!.queries.Raycast(top, -up, travel + r, (int)module.layerCollisions[body.gameObject.layer], QueryTriggerInteraction.Ignore, out var ground, body.body))
                {
                    // The tyre works against the spin the motor and brake leave at the end of this step.
                    float predicted = spinSpeed + motor / inertia * step;
                    double brakeChange = (double)MathF.Max(Finite(brakeTorque), 0f) * step / inertia;
                    predicted = brakeChange >= MathF.Abs(predicted) ? 0f : predicted - MathF.Sign(predicted) * (float)brakeChange;
                    tyreForce = Contact(body, ground, up, r, travel, inertia, step, predicted, brakeChange);
                }
            }

            // Spin: motor and tyre reaction, bearing damping, then the brake, which never reverses the wheel.
            spinSpeed += (motor - tyreForce * r) / inertia * step;
            spinSpeed /= 1f + MathF.Max(Finite(wheelDampingRate), 0f) * step / inertia;
            double brake = Math.Max(Finite(brakeTorque), 0f);
            if (brake > 0)
            {
                double change = brake * step / inertia;
                spinSpeed = change >= MathF.Abs(spinSpeed) ? 0f : spinSpeed - MathF.Sign(spinSpeed) * (float)change;
            }
            if (!float.IsFinite(spinSpeed)) spinSpeed = 0f;
            spinAngle = (spinAngle + spinSpeed * step * EulerAngles.Rad2Deg) % 360f;
        }

        // Suspension and tyre forces for a wheel on the ground; returns the forward tyre force.
        private float Contact(Rigidbody body, RaycastHit ground, Vector3 up, float r, float travel, float inertia, float step, float predictedSpin, double brakeChange)
        {
            isGrounded = true;
            extension = Math.Clamp(ground.distance - r, 0f, travel);
            float compression = travel - extension;
            float rest = travel * (1f - Math.Clamp(Finite(suspensionSpring.targetPosition), 0f, 1f));
            var groundBody = ground.collider.attachedRigidbody;
            var pointVelocity = body.GetPointVelocity(ground.point);
            if (groundBody.IsAlive() && groundBody.body is not null) pointVelocity -= groundBody.GetPointVelocity(ground.point);
            float compressionSpeed = -Vector3.Dot(pointVelocity, up);
            float load = Finite(suspensionSpring.spring) * (compression - rest) + Finite(suspensionSpring.damper) * compressionSpeed;
            load = float.IsFinite(load) ? MathF.Max(0f, load) : 0f;

            var normal = ground.normal;
            var steer = Quaternion.CreateFromAxisAngle(up, Finite(steerAngle) * EulerAngles.Deg2Rad);
            var forward = Vector3.Transform(transform.forward, steer);
            forward -= normal * Vector3.Dot(forward, normal);
            forward = forward.LengthSquared() < 1e-10f ? transform.forward : Vector3.Normalize(forward);
            var sideways = Vector3.Normalize(Vector3.Cross(normal, forward));

            float along = Vector3.Dot(pointVelocity, forward);
            float across = Vector3.Dot(pointVelocity, sideways);
            float rim = predictedSpin * r;

            // Share of the body this wheel moves. A brake strong enough to stop the spin against the
            // tyre's pull keeps the wheel locked, so the tyre then works against that share alone.
            float share = body.mass / Math.Max(body.wheelCount, 1);
            bool held = brakeChange > 0 && brakeChange >= MathF.Abs(spinSpeed + Finite(motorTorque) / inertia * step) + (double)forwardFriction.Evaluate(1f) * load * r * step / inertia;
            float longitudinalMass = held ? share : 1f / (1f / share + r * r / inertia);
            float slipSpeed = rim - along;
            // A locked wheel also holds against the pull of gravity along the ground within the same
            // step, so a parked car stands on a slope instead of creeping down it.
            float holdGravity = held ? -Vector3.Dot(Physics.gravity, forward) * share : 0f;
            float longitudinal = Grip(forwardFriction, slipSpeed * longitudinalMass / step + holdGravity, slipSpeed, MathF.Max(MathF.Abs(along), MathF.Abs(rim)), load, out float forwardSlip);
            float lateral = -Grip(sidewaysFriction, across * share / step, across, MathF.Sqrt(along * along + across * across), load, out float sidewaysSlip);
            var force = up * load + forward * longitudinal + sideways * lateral;
            if (JitterMath.IsFinite(force)) body.AddForceAtPosition(force, ground.point);
            sprungMass = load / MathF.Max(Physics.gravity.Length(), 1e-3f);
            hit = new WheelHit
            {
                point = ground.point, normal = normal, collider = ground.collider,
                forwardSlip = forwardSlip, sidewaysSlip = sidewaysSlip,
                forwardDir = forward, sidewaysDir = sideways, force = load,
            };
            return longitudinal;
        }

        // Tyre force along one direction. While the force that would stop the slip within this step is
        // within the curve's peak grip the tyre sticks (slip read off the rising side of the curve);
        // beyond it the tyre slides with the curve's grip at the slip ratio (about ±1 when spinning or locked).
        private static float Grip(WheelFrictionCurve curve, float stickForce, float slipSpeed, float speed, float load, out float slip)
        {
            slip = 0f;
            if (!float.IsFinite(stickForce) || load <= 0f) return 0f;
            float stiffness = MathF.Max(Finite(curve.stiffness), 0f);
            float rising = MathF.Max(Finite(curve.extremumValue), 0f) * stiffness * load;
            float peak = MathF.Max(rising, MathF.Max(Finite(curve.asymptoteValue), 0f) * stiffness * load);
            if (MathF.Abs(stickForce) <= peak)
            {
                slip = rising > 0f ? MathF.Sign(stickForce) * MathF.Max(Finite(curve.extremumSlip), 0f) * MathF.Min(MathF.Abs(stickForce) / rising, 1f) : 0f;
                return stickForce;
            }
            slip = slipSpeed / MathF.Max(speed, SlipSpeedFloor);
            float sliding = curve.Evaluate(slip) * load;
            return MathF.Sign(stickForce) * MathF.Min(sliding, MathF.Abs(stickForce));
        }

        private static float Finite(float v) => float.IsFinite(v) ? v : (float.IsPositiveInfinity(v) ? float.MaxValue : 0f);
    }
}

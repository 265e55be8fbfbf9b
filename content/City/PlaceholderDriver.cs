using System.Numerics;
using Anvil;

namespace Content.City
{
    // Drives a plain box car with W/S/A/D (or the arrow keys) until the real cars arrive: the
    // body is pushed along its nose and turned about the up axis; it coasts to a stop while
    // driving is not allowed.
    [RequireComponent(typeof(Rigidbody))]
    public class PlaceholderDriver : Behaviour
    {
        public CityFlags? flags;
        public float topSpeed = 24f;
        public float reverseSpeed = 8f;
        public float acceleration = 9f;
        public float braking = 18f;
        public float turnRate = 70f;

        private Rigidbody? body;
        private float speed;

        public float currentSpeed => speed;

        private void Awake() => body = GetComponent<Rigidbody>();

        private void OnEnable() => speed = 0f;

        private void FixedUpdate()
        {
            if (!body.IsAlive()) return;
            float dt = Time.fixedDeltaTime;
            bool allowed = !flags.IsAlive() || flags.Drive;
            float throttle = allowed ? Axis(KeyCode.W, KeyCode.UpArrow) - Axis(KeyCode.S, KeyCode.DownArrow) : 0f;
            float steer = allowed ? Axis(KeyCode.D, KeyCode.RightArrow) - Axis(KeyCode.A, KeyCode.LeftArrow) : 0f;
            if (!allowed) speed = MoveTowards(speed, 0f, braking * 2f * dt);
            else if (throttle > 0f) speed = speed < 0f ? MoveTowards(speed, 0f, braking * dt) : MoveTowards(speed, topSpeed, acceleration * dt);
            else if (throttle < 0f) speed = speed > 0f ? MoveTowards(speed, 0f, braking * dt) : MoveTowards(speed, -reverseSpeed, acceleration * dt);
            else speed = MoveTowards(speed, 0f, acceleration * 0.4f * dt);

            // Turning needs rolling, and reverses with the direction of travel.
            float grip = Math.Clamp(MathF.Abs(speed) / 6f, 0f, 1f) * MathF.Sign(speed);
            transform.Rotate(new Vector3(0f, steer * turnRate * grip * dt, 0f), Space.World);
            var forward = transform.forward;
            forward.Y = 0f;
            if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
            var velocity = body.velocity;
            body.velocity = new Vector3(forward.X * speed, velocity.Y, forward.Z * speed);
            body.angularVelocity = Vector3.Zero;
        }

        // Called when the car is stopped from outside (a win, a crash, a restart).
        public void Stop() => speed = 0f;

        private static float Axis(KeyCode a, KeyCode b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;

        private static float MoveTowards(float value, float target, float step) =>
            MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
    }
}

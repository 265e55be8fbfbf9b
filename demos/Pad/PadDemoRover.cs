using System.Numerics;
using Anvil;
using Halvery.Padwright;

namespace Demos.Pad
{
    // The demo's rover: drives over the floor with the joystick's axes, turns to face where it
    // goes, and hops when the virtual "Jump" button goes down.
    public class PadDemoRover : Behaviour
    {
        public const float RestHeight = 0.3f;

        public float speed = 4f;
        public float hopSpeed = 4.5f;
        public float gravity = 14f;
        // Half the floor's side, less the rover's half length.
        public float reach = 7.3f;

        private float climb;

        public int hops { get; private set; }

        private void Update()
        {
            var front = PadwrightHandler.Singleton;
            if (front is null) return;
            var drive = new Vector3(front.GetAxis("Joystick_Horizontal"), 0f, front.GetAxis("Joystick_Vertical"));
            var position = transform.position + drive * speed * Time.deltaTime;
            position.X = Math.Clamp(position.X, -reach, reach);
            position.Z = Math.Clamp(position.Z, -reach, reach);

            if (front.GetButtonDown("Jump") && position.Y <= RestHeight)
            {
                climb = hopSpeed;
                hops++;
            }
            climb -= gravity * Time.deltaTime;
            position.Y += climb * Time.deltaTime;
            if (position.Y <= RestHeight)
            {
                position.Y = RestHeight;
                climb = 0f;
            }
            transform.position = position;
            if (drive.LengthSquared() > 0.0001f)
                transform.rotation = Rotations.Euler(0f, MathF.Atan2(drive.X, drive.Z) * 180f / MathF.PI, 0f);
        }
    }
}

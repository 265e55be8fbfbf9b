/*
 * Turns and moves a transform from mouse and keyboard, one frame per Step call. CheckInput belongs
 * before the first Step: it probes the input system once, and if that throws, it disables the
 * owner and makes later Steps return at once. The Shift run-up is kept between calls, so each
 * camera needs its own instance.
 */
using System.Numerics;
using Anvil;

namespace Halvery.Floppet
{
    // The fly camera's step, shared by the crowd's and the ragdoll's copies.
    public sealed class FlyingCameraMotion
    {
        private float totalRun = 1f;
        private bool inputWorks = true;

        public void CheckInput(Behaviour owner)
        {
            try
            {
                _ = Input.GetMouseButtonDown(0);
            }
            catch (InvalidOperationException)
            {
                Log.Warning("Legacy input system can not be used. Disabling.", owner);
                inputWorks = false;
                owner.enabled = false;
            }
        }

        public void Step(Transform transform, float mainSpeed, float shiftAdd, float maxShift, float sensitivity)
        {
            if (!inputWorks) return;
            var delta = Input.mousePositionDelta;
            var euler = EulerAngles.FromQuaternion(transform.rotation);
            // Roll is set to 0 each frame, so turning never tilts the horizon.
            transform.rotation = Rotations.Euler(euler.X - delta.Y * sensitivity, euler.Y + delta.X * sensitivity, 0f);

            var direction = Vector3.Zero;
            if (Input.GetKey(KeyCode.W)) direction += Vector3.UnitZ;
            if (Input.GetKey(KeyCode.S)) direction -= Vector3.UnitZ;
            if (Input.GetKey(KeyCode.A)) direction -= Vector3.UnitX;
            if (Input.GetKey(KeyCode.D)) direction += Vector3.UnitX;
            Vector3 velocity;
            if (Input.GetKey(KeyCode.LeftShift))
            {
                // Speed grows with the time held: with shiftAdd 250, one second from the resting 1
                // gives 2 * 250 = 500 units per second, until maxShift caps each axis.
                totalRun += Time.deltaTime;
                velocity = direction * totalRun * shiftAdd;
                velocity = new Vector3(Math.Clamp(velocity.X, -maxShift, maxShift), Math.Clamp(velocity.Y, -maxShift, maxShift), Math.Clamp(velocity.Z, -maxShift, maxShift));
            }
            else
            {
                // Halving per frame lets the run-up fade instead of dropping at once: 8 becomes 4,
                // 2, then 1, the floor.
                totalRun = Math.Clamp(totalRun * 0.5f, 1f, 1000f);
                velocity = direction * mainSpeed;
            }
            var step = Vector3.Transform(velocity * Time.deltaTime, transform.rotation);
            var position = transform.position;
            if (Input.GetKey(KeyCode.Space)) transform.position = new Vector3(position.X + step.X, position.Y, position.Z + step.Z);
            else transform.position = position + step;
        }
    }
}

/*
 * Puts the view at the player's head and turns it with pointer or touch input. EnableMotor lines
 * the angles up with the player and applies the model setting, which DisableMotor undoes. In
 * between, GetPosition gives the head point with its bob, while GetDirection eases the current
 * angles towards the target angles and then lets ReadRotation move those targets. Input and
 * AddRotation write only the targets, so the eased angles follow on later calls.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Camera
{
    // The camera at the player's head, bobbing with the stride, turned by the pointer; the
    // player's own model is hidden or held stiff so it does not fill the view.
    public class CameraMotorTypeFirstPerson : ICameraMotorType
    {
        public new const string NAME = "First Person Camera";
        public const string INPUT_MOUSE_X = PointerOrbit.INPUT_MOUSE_X;
        public const string INPUT_MOUSE_Y = PointerOrbit.INPUT_MOUSE_Y;
        public const string INPUT_MOUSE_W = CameraMotorTypeAdventure.INPUT_MOUSE_W;
        public static readonly RectF MOBILE_RECT = new(0.5f, 0f, 0.5f, 1f);

        /// <summary>
        /// The number goes straight to PointerOrbit.Read, where 1 to 3 become mouse buttons 0 to 2,
        /// so renumbering changes which button is read.
        /// </summary>
        public enum RotateInput { MouseMove = 0, HoldLeftMouse = 1, HoldRightMouse = 2, HoldMiddleMouse = 3 }
        public enum ModelManipulator { None = 0, Hide3DModel = 1, StiffSpineAnimation = 2 }

        public Vector3 positionOffset = new(0f, 2f, 0f);
        public float rotationX;
        public float rotationY;
        public float rotationZ;
        public float targetRotationX;
        public float targetRotationY;
        public float targetRotationZ;
        private float velocityRotationX;
        private float velocityRotationY;
        private float velocityRotationZ;

        public RotateInput rotateInput = RotateInput.MouseMove;
        public Vector2Property sensitivity = new(new Vector2(2f, 2f));
        public float maxPitch = 120f;
        public float smoothRotation = 0.1f;
        public float headbobPeriod = 0.25f;
        public Vector3 headbobAmount = new(0.1f, 0.05f, 0.01f);
        public float headbobLerpAmount;
        public float headbobLerpVelocity;
        public ModelManipulator modelManipulator = ModelManipulator.Hide3DModel;

        private PlayerCharacter? player;
        private CharacterAnimator? manipulated;
        private readonly PointerOrbit input = new();

        /// <summary>
        /// Reuses the found player while it lives and asks HookPlayer again once it is gone, so a
        /// new player is picked up on the next call; null when there is none.
        /// </summary>
        private PlayerCharacter? Player()
        {
            if (player.IsAlive()) return player;
            var hook = HookPlayer.Instance;
            player = hook.IsAlive() ? hook.GetComponent<PlayerCharacter>().OrNull() : null;
            return player;
        }

        public override void EnableMotor()
        {
            var hero = Player();
            if (hero is not null)
            {
                var euler = hero.transform.rotation.ToEuler();
                // Current and target angles start equal, so the view opens with nothing to ease.
                // Pitch is wrapped first: 350 becomes -10.
                targetRotationX = rotationX = euler.Y;
                targetRotationY = rotationY = WrapAngle(euler.X);
                var driver = hero.GetCharacterAnimator();
                if (driver is not null)
                {
                    // Remembered so that DisableMotor restores this same animator even if the
                    // player has changed since.
                    manipulated = driver;
                    if (modelManipulator == ModelManipulator.Hide3DModel) driver.SetVisibility(false);
                    else if (modelManipulator == ModelManipulator.StiffSpineAnimation) driver.SetStiffBody(true);
                }
            }
            // Records the present cursor lock; with a stale one, the first Read to see movement
            // would discard it.
            input.Reset();
        }

        public override void DisableMotor()
        {
            if (!manipulated.IsAlive()) return;
            // Both effects are undone whatever modelManipulator says now, since it may have
            // changed while the motor was on.
            manipulated.SetVisibility(true);
            manipulated.SetStiffBody(false);
            manipulated = null;
        }

        public void AddRotation(float x, float y, float z)
        {
            targetRotationX += x;
            targetRotationY += y;
            targetRotationZ += z;
        }

        public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false)
        {
            var hero = Player();
            if (hero is null) return base.GetPosition(camera, withoutSmoothing);
            return hero.transform.position + hero.transform.TransformDirection(positionOffset + HeadBob(hero, Time.time));
        }

        // The stride's sway: nothing while standing, walking slowly or off the ground, full at run speed.
        public Vector3 HeadBob(Character hero, float now)
        {
            if (MathUtil.Approximately(headbobPeriod, 0f) || !hero.IsGrounded()) return Vector3.Zero;
            float s = StrideShare(hero.characterState.forwardSpeed.Length(), hero.characterLocomotion.runSpeed);
            // The X sway runs at twice the rate of Y and Z: with a period of 0.25 the sines take 8
            // times and 4 times the time.
            return s * new Vector3(
                headbobAmount.X * MathF.Sin(now * 2f / headbobPeriod),
                headbobAmount.Y * MathF.Sin(now / headbobPeriod),
                headbobAmount.Z * MathF.Sin(now / headbobPeriod));
        }

        // 0 up to half the run speed, rising to 1 at the run speed.
        public static float StrideShare(float speed, float runSpeed)
        {
            float low = runSpeed / 2f;
            // True only for a run speed of about zero, where the division below would fail.
            // Otherwise a run speed of 4 gives 0.5 at speed 3.
            if (MathUtil.Approximately(runSpeed, low)) return 0f;
            return MathUtil.Clamp01((MathF.Abs(speed) - low) / (runSpeed - low));
        }

        /// <summary>
        /// Each smoothed call advances the easing and reads the input again; the two early returns
        /// leave the angles alone.
        /// </summary>
        public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false)
        {
            var hero = Player();
            if (hero is not null && !hero.IsControllable()) return transform.forward;
            if (withoutSmoothing && hero is not null)
            {
                var euler = hero.transform.rotation.ToEuler();
                return Turn(euler.Y, WrapAngle(euler.X), 0f);
            }
            rotationX = SmoothDamp.Angle(rotationX, targetRotationX, ref velocityRotationX, smoothRotation);
            rotationY = SmoothDamp.Angle(rotationY, targetRotationY, ref velocityRotationY, smoothRotation);
            rotationZ = SmoothDamp.Angle(rotationZ, targetRotationZ, ref velocityRotationZ, smoothRotation);
            ReadRotation();
            if (!float.IsFinite(rotationX)) rotationX = targetRotationX;
            if (!float.IsFinite(rotationY)) rotationY = targetRotationY;
            if (!float.IsFinite(rotationZ)) rotationZ = targetRotationZ;
            return Turn(rotationX, rotationY, rotationZ);
        }

        public override bool UseSmoothPosition() => false;

        public override bool UseSmoothRotation() => false;

        private static Vector3 Turn(float yaw, float pitch, float roll)
        {
            // The rightmost turn applies first: roll, pitch, then yaw about the upright axis. The
            // negative X axis makes positive pitch look up.
            var rotation = Rotations.AngleAxis(yaw, Vector3.UnitY) * Rotations.AngleAxis(pitch, -Vector3.UnitX) * Rotations.AngleAxis(roll, Vector3.UnitZ);
            return rotation.Rotate(Vector3.UnitZ);
        }

        private void ReadRotation()
        {
            var scale = sensitivity.GetValue(gameObject) * Time.timeScale;
            var touch = MovingTouchInRect();
            if (touch is { } moving)
            {
                // Dividing by the screen size makes a drag count the same at any resolution: a
                // tenth of the width at scale 2 turns 2 degrees.
                targetRotationX += scale.X * moving.deltaPosition.X / Screen.width * 10f;
                targetRotationY += scale.Y * moving.deltaPosition.Y / Screen.height * 10f;
            }
            else
            {
                var delta = input.Read((int)rotateInput);
                targetRotationX += delta.X * scale.X;
                targetRotationY += delta.Y * scale.Y;
            }
            targetRotationX %= 360f;
            float halfPitch = maxPitch / 2f;
            // Wrapping comes before clamping, or with a maxPitch of 120 a pitch of 350 would be
            // cut to 60 instead of staying at -10.
            targetRotationY = MathUtil.Clamp(WrapAngle(targetRotationY), -halfPitch, halfPitch);
        }

        /// <summary>
        /// Gives the first moving touch inside MOBILE_RECT; null, as it is off mobile platforms,
        /// sends ReadRotation to the pointer.
        /// </summary>
        private static Touch? MovingTouchInRect()
        {
            if (!Application.isMobilePlatform) return null;
            var area = new RectF(MOBILE_RECT.x * Screen.width, MOBILE_RECT.y * Screen.height, MOBILE_RECT.width * Screen.width, MOBILE_RECT.height * Screen.height);
            foreach (var touch in TouchControls.touches)
            {
                if (touch.phase == TouchPhase.Moved && area.Contains(touch.position)) return touch;
            }
            return null;
        }
    }
}

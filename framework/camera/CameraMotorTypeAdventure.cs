/*
 * Keeps the motor at the target's offset point and hangs a pivot child along its forward axis,
 * which is where the camera goes. Awake makes the pivot, EnableMotor sets the starting angles and
 * zoom, and UpdateMotor applies input, the swing back, limits and zoom to both transforms.
 * FixedUpdate measures the free distance to walls and leaves it in wallConstrainZoom, which
 * UpdateMotor reads. The controller takes the pose through GetPosition and GetDirection.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Camera
{
    // A third-person orbit round a target: the pointer turns it, the wheel zooms it, walls pull
    // it in, and after a while without input it swings back behind the target.
    public class CameraMotorTypeAdventure : ICameraMotorType
    {
        public new const string NAME = "Adventure Camera";
        public const string INPUT_MOUSE_X = PointerOrbit.INPUT_MOUSE_X;
        public const string INPUT_MOUSE_Y = PointerOrbit.INPUT_MOUSE_Y;
        public const string INPUT_MOUSE_W = "Mouse ScrollWheel";
        public static readonly RectF MOBILE_RECT = new(0.5f, 0f, 0.5f, 1f);
        public const string PIVOT_SUFFIX = " Pivot";

        public enum InitDirection { TargetDirection = 0, MotorDirection = 1, CameraDirection = 2 }
        public enum OrbitInput { MouseMove = 0, HoldLeftMouse = 1, HoldRightMouse = 2, HoldMiddleMouse = 3 }

        [NonSerialized] public GameObject? pivot;
        [NonSerialized] public bool motorEnabled;
        /// <summary>
        /// The goal angles in degrees, which the transform eases towards: X is the yaw and Y the
        /// pitch, so they swap places when passed to Rotations.Euler.
        /// </summary>
        public float targetRotationX;
        public float targetRotationY;
        public float targetRotationZ;
        private Vector3 _velocityPosition;

        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public Vector3 targetOffset = new(0f, 1f, 0f);
        public Vector3 pivotOffset = Vector3.Zero;
        public InitDirection initialDirection = InitDirection.TargetDirection;

        public bool allowOrbitInput = true;
        public OrbitInput orbitInput = OrbitInput.MouseMove;
        public float orbitSpeed = 25f;
        public float orbitInputTime = -1000f;
        /// <summary>
        /// The full span, centred on level: 120 allows 60 degrees up and 60 down.
        /// </summary>
        public float maxPitch = 120f;
        public Vector2Property sensitivity = new(new Vector2(10f, 10f));

        public bool allowZoom = true;
        public float zoomSpeed = 25f;
        public float initialZoom = 3f;
        public float zoomSensitivity = 5f;
        public Vector2 zoomLimits = new(1f, 10f);
        /// <summary>
        /// Largest zoom the walls allow, set anew by each FixedUpdate.
        /// </summary>
        public float wallConstrainZoom;
        /// <summary>
        /// The zoom asked for. Walls limit currentZoom but leave this alone, so the camera moves
        /// back out once the way is clear; targetZoom is the eased value that places the pivot.
        /// </summary>
        public float desiredZoom;
        public float currentZoom;
        public float targetZoom;

        public bool avoidWallClip = true;
        public float wallClipRadius = 0.4f;
        public LayerMask wallClipLayerMask = ~(1 << 2);

        public bool autoRepositionBehind = true;
        public float autoRepositionTimeout = 1.5f;
        public float autoRepositionSpeed = 2.5f;
        private float recoverSpeedX;
        private float recoverSpeedY;

        private readonly RaycastHit[] hitsBuffer = new RaycastHit[50];
        private readonly PointerOrbit input = new();

        /// <summary>
        /// Reading gives the share of the range in use, walls included, while writing sets the
        /// wish, so a value read back may differ. With limits 1 and 10, writing 0.5 asks for 5.5.
        /// </summary>
        public float ZoomPercentage
        {
            get
            {
                float range = zoomLimits.Y - zoomLimits.X;
                if (MathUtil.Approximately(range, 0f)) return 0f;
                return MathUtil.Clamp01((currentZoom - zoomLimits.X) / range);
            }
            set => desiredZoom = zoomLimits.X + MathUtil.Clamp01(value) * (zoomLimits.Y - zoomLimits.X);
        }

        protected virtual void Awake()
        {
            pivot = new GameObject(gameObject.name + PIVOT_SUFFIX);
            // As a child, the pivot swings round the target point when the motor turns.
            pivot.transform.SetParent(transform, false);
            pivot.transform.localRotation = Quaternion.Identity;
            pivot.transform.localPosition = Vector3.UnitZ * initialZoom + pivotOffset;
        }

        public override void EnableMotor()
        {
            var targetTransform = target.GetTransform(gameObject);
            if (targetTransform is not null)
            {
                var rotation = initialDirection switch
                {
                    InitDirection.MotorDirection => transform.rotation,
                    InitDirection.CameraDirection => HookCamera.Instance.IsAlive() ? HookCamera.Instance.transform.rotation : transform.rotation,
                    _ => targetTransform.rotation,
                };
                var euler = rotation.ToEuler();
                // The pivot hangs in front of the motor, so half a turn puts it behind the target:
                // a target facing yaw 0 gives the motor yaw 180.
                targetRotationX = euler.Y + 180f;
                targetRotationY = WrapAngle(euler.X);
                transform.position = targetTransform.TransformPoint(targetOffset);
                transform.rotation = Rotations.Euler(targetRotationY, targetRotationX, 0f);
            }
            wallConstrainZoom = zoomLimits.Y;
            desiredZoom = currentZoom = initialZoom;
            motorEnabled = true;
            input.Reset();
        }

        public override void DisableMotor() => motorEnabled = false;

        /// <summary>
        /// Changes the goal angles, which the next UpdateMotor eases towards. It does not stamp
        /// orbitInputTime, so the swing back is not put off.
        /// </summary>
        public void AddRotation(float x, float y, float z)
        {
            targetRotationX += x;
            targetRotationY += y;
            targetRotationZ += z;
        }

        public override void UpdateMotor()
        {
            if (allowOrbitInput) ReadOrbit();
            // Needs the timeout to have passed since the last orbit movement and the left button
            // to be up.
            if (autoRepositionBehind && Time.time > orbitInputTime + autoRepositionTimeout && !Input.GetMouseButton(0)) RotationRecover();

            targetRotationX %= 360f;
            float halfPitch = maxPitch / 2f;
            // Limited after input and swing back, so neither can pass the pitch limit.
            targetRotationY = MathUtil.Clamp(WrapAngle(targetRotationY), -halfPitch, halfPitch);

            var targetTransform = target.GetTransform(gameObject);
            if (targetTransform is not null)
            {
                transform.position = SmoothDamp.Step(transform.position, targetTransform.TransformPoint(targetOffset), ref _velocityPosition,
                    ControllerPositionDuration(), float.PositiveInfinity, Time.deltaTime);
            }
            // At a speed of 25 and a frame of 0.02 seconds the factor is 0.5, half the way to the
            // goal.
            transform.rotation = Rotations.Lerp(transform.rotation, Rotations.Euler(targetRotationY, targetRotationX, targetRotationZ),
                Time.deltaTime * orbitSpeed);

            if (allowZoom)
            {
                desiredZoom -= TouchControls.GetAxis(INPUT_MOUSE_W) * zoomSensitivity;
                desiredZoom = MathUtil.Clamp(desiredZoom, zoomLimits.X, zoomLimits.Y);
            }
            // The wall limit comes last, so it wins: a wish of 6 with a wall at 2.5 gives 2.5.
            currentZoom = MathF.Min(MathF.Max(zoomLimits.X, desiredZoom), wallConstrainZoom);
            targetZoom += (currentZoom - targetZoom) * MathUtil.Clamp01(Time.deltaTime * zoomSpeed);
            if (pivot.IsAlive()) pivot.transform.localPosition = Vector3.UnitZ * targetZoom + pivotOffset;
        }

        // Swings the orbit back behind the target, the short way round.
        public void RotationRecover()
        {
            var targetTransform = target.GetTransform(gameObject);
            if (targetTransform is null) return;
            var euler = targetTransform.rotation.ToEuler();
            // From yaw 10 to a goal of 350 DeltaAngle gives -20, so the goal becomes -10 and the
            // swing does not go 340 degrees round.
            float yaw = targetRotationX + MathUtil.DeltaAngle(targetRotationX, euler.Y + 180f);
            float pitch = targetRotationY + MathUtil.DeltaAngle(targetRotationY, euler.X);
            targetRotationX = SmoothDamp.Step(targetRotationX, yaw, ref recoverSpeedX, autoRepositionSpeed, float.PositiveInfinity, Time.deltaTime);
            targetRotationY = SmoothDamp.Step(targetRotationY, pitch, ref recoverSpeedY, autoRepositionSpeed, float.PositiveInfinity, Time.deltaTime);
        }

        public void RECCC() => RotationRecover();

        protected virtual void FixedUpdate()
        {
            // Reset first, so that a disabled motor or switched-off wall check leaves the zoom
            // free.
            wallConstrainZoom = zoomLimits.Y;
            if (!motorEnabled || !avoidWallClip || !HookCamera.Instance.IsAlive() || !pivot.IsAlive()) return;
            var targetTransform = target.GetTransform(gameObject);
            var forward = pivot.transform.forward;
            int count = Physics.SphereCastNonAlloc(transform.position + forward * wallClipRadius, wallClipRadius, forward, hitsBuffer,
                zoomLimits.Y, wallClipLayerMask, QueryTriggerInteraction.Ignore);
            float best = zoomLimits.Y;
            for (int i = 0; i < count; i++)
            {
                var hit = hitsBuffer[i];
                var hitTransform = hit.transform;
                if (hitTransform is null) continue;
                // The target's own colliders would otherwise pull the camera in.
                if (targetTransform is not null && (hitTransform == targetTransform || hitTransform.IsChildOf(targetTransform))) continue;
                // The cast starts one radius ahead of the motor, so the radius is added back: a
                // hit at 2.1 with 0.4 gives 2.5.
                float distance = hit.distance + wallClipRadius;
                if (distance > best) continue;
                best = distance;
                wallConstrainZoom = MathUtil.Clamp(distance, zoomLimits.X, zoomLimits.Y);
            }
        }

        public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) =>
            pivot.IsAlive() ? pivot.transform.position : transform.position;

        /// <summary>
        /// The pivot lies along forward, so looking back at the centre means the opposite way.
        /// </summary>
        public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) => -transform.forward;

        /// <summary>
        /// UpdateMotor has already eased the pose, so the controller is told not to smooth it
        /// again.
        /// </summary>
        public override bool UseSmoothPosition() => false;

        public override bool UseSmoothRotation() => false;

        private void ReadOrbit()
        {
            var delta = input.Read((int)orbitInput);
            // Scaled with game time, so at a time scale of 0 the pointer adds no turn.
            var scale = sensitivity.GetValue(gameObject) * Time.timeScale;
            targetRotationX += delta.X * scale.X;
            targetRotationY += delta.Y * scale.Y;
            if (delta.X != 0f || delta.Y != 0f)
            {
                orbitInputTime = Time.time;
                // Lets the next swing back start from rest.
                recoverSpeedX = recoverSpeedY = 0f;
            }
        }

        private static float ControllerPositionDuration()
        {
            if (!HookCamera.Instance.IsAlive()) return 0.1f;
            var controller = HookCamera.Instance.GetComponent<CameraController>();
            return controller.IsAlive() ? controller.cameraSmoothTime.positionDuration : 0.1f;
        }
    }
}

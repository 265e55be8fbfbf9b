using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // The camera rides a rail from the motor point to an end point, as far along it as the
    // target is along a second segment, and looks the chosen way.
    public class CameraMotorTypeRailway : ICameraMotorType
    {
        public new const string NAME = "Railway Camera";
        public const string HEAD_NAME = "Motor Head";

        public Vector3 cameraEndPoint = new(5f, 0f, 0f);
        public Vector3[] targetPoints = { new(0f, -5f, 0f), new(5f, -5f, 0f) };
        public TargetPosition target = new(TargetPosition.Target.Player);
        public TargetDirection lookAt = new(TargetDirection.Target.Player);
        [NonSerialized] public GameObject? cameraHead;

        protected virtual void Awake() => cameraHead = MotorHead.Create(transform);

        // How far along the target segment a point lies, 0..1; 0 for a segment of no length.
        public static float RailParameter(Vector3 point, Vector3 start, Vector3 end)
        {
            var segment = end - start;
            float lengthSquared = segment.LengthSquared();
            if (lengthSquared < 1e-10f) return 0f;
            return MathUtil.Clamp01(Vector3.Dot(point - start, segment) / lengthSquared);
        }

        public override void UpdateMotor()
        {
            if (!cameraHead.IsAlive() || targetPoints.Length < 2) return;
            float t = RailParameter(target.GetPosition(gameObject), targetPoints[0], targetPoints[1]);
            var from = cameraMotor.IsAlive() ? cameraMotor.transform.position : transform.position;
            cameraHead.transform.position = Vector3.Lerp(from, cameraEndPoint, t);
        }

        public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) =>
            cameraHead.IsAlive() ? cameraHead.transform.position : base.GetPosition(camera, withoutSmoothing);

        public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) =>
            lookAt.GetDirection(cameraHead.IsAlive() ? cameraHead : gameObject);
    }
}

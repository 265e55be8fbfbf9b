using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // The camera stands behind an anchor, on the far side from a target, a little to the side,
    // and looks at the target over the anchor's shoulder.
    public class CameraMotorTypeTarget : ICameraMotorType
    {
        public new const string NAME = "Target Camera";

        public float anchorDistance = 3f;
        public float horizontalOffset = 0.5f;
        public TargetGameObject anchor = new(TargetGameObject.Target.Player);
        public Vector3 anchorOffset = Vector3.Zero;
        public TargetPosition target = new(TargetPosition.Target.Player);

        public override void UpdateMotor()
        {
            var anchorTransform = anchor.GetTransform(gameObject);
            if (anchorTransform is null) return;
            var anchorPoint = anchorTransform.position + anchorTransform.TransformDirection(anchorOffset);
            var targetPoint = target.GetPosition(gameObject);
            transform.position = anchorPoint;
            if ((targetPoint - anchorPoint).LengthSquared() > 1e-10f) transform.LookAt(targetPoint);
            transform.position += VectorUtil.Normalize(anchorPoint - targetPoint) * anchorDistance;
            transform.position += transform.right * horizontalOffset;
        }

        public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) => transform.position;
    }
}

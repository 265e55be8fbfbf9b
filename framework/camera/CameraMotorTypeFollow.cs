/*
 * Moves its own transform each frame to the anchor's position plus an offset, and hands that
 * position to the camera; without an anchor it stays where it was.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // The camera keeps a fixed world offset from an anchor and looks the chosen way.
    public class CameraMotorTypeFollow : ICameraMotorType
    {
        public new const string NAME = "Follow Camera";

        public TargetGameObject anchor = new(TargetGameObject.Target.Player);
        public Vector3 anchorOffset = new(0f, 2f, -3f);
        public TargetDirection lookAt = new(TargetDirection.Target.Player);

        public override void UpdateMotor()
        {
            var anchorTransform = anchor.GetTransform(gameObject);
            if (anchorTransform is null) return;
            // The offset does not turn with the anchor: by default an anchor at (10, 0, 5) puts
            // the camera at (10, 2, 2).
            transform.position = anchorTransform.position + anchorOffset;
        }

        public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) => transform.position;

        public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) => lookAt.GetDirection(gameObject);
    }
}

using System.Numerics;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // The camera stands at the motor point and looks the chosen way.
    public class CameraMotorTypeFixed : ICameraMotorType
    {
        public new const string NAME = "Fixed Camera";

        public TargetDirection lookAt = new(TargetDirection.Target.CurrentDirection);

        public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) => lookAt.GetDirection(gameObject);
    }
}

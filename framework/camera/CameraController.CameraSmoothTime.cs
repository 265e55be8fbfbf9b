using System.Numerics;

namespace Vorlane.Camera
{
    public partial class CameraController
    {
        // How quickly the camera catches up with its motor, with the smoothing state in between.
        [Serializable]
        public class CameraSmoothTime
        {
            public float positionDuration = 0.1f;
            public float rotationDuration = 0.1f;
            [NonSerialized] public Vector3 positionVelocity;
            [NonSerialized] public Vector3 rotationVelocity;
        }
    }
}

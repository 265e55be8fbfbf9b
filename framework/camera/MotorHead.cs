using Anvil;

namespace Vorlane.Camera
{
    // The moving point a rail or tween motor carries the camera on.
    internal static class MotorHead
    {
        public static GameObject Create(Transform parent)
        {
            var head = new GameObject(CameraMotorTypeRailway.HEAD_NAME);
            head.transform.SetParent(parent, false);
            return head;
        }
    }
}

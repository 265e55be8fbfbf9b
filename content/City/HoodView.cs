using Anvil;

namespace Content.City
{
    // The hood camera button of one car: switches between the chase camera and the camera on
    // the hood. Only the car being driven answers, so one button serves every car.
    public class HoodView : Behaviour
    {
        public Camera? chaseCamera;
        public Camera? hoodCamera;
        public bool onHood;

        private void OnEnable() => Apply();

        public void Toggle()
        {
            if (!isActiveAndEnabled) return;
            onHood = !onHood;
            Apply();
        }

        private void Apply()
        {
            if (!chaseCamera.IsAlive() || !hoodCamera.IsAlive()) return;
            hoodCamera.gameObject.SetActive(onHood);
            chaseCamera.enabled = !onHood;
            // One listener: the chase camera's object keeps it.
            chaseCamera.tag = onHood ? Tags.Untagged : Tags.MainCamera;
            hoodCamera.tag = onHood ? Tags.MainCamera : Tags.Untagged;
        }
    }
}

using Anvil;
using Tamberlyn;

namespace Demos.KitMotorcycle
{
    // The five motorcycle cameras show only while the walker rides: getting off turns the chosen
    // one off (the walker's own camera takes over) and the digit keys pick nothing; getting back
    // on brings the chosen one back.
    public sealed class KitMotoRideViews : Behaviour
    {
        public TBGrabVehicle? grab;
        public TBCameraManager? cameras;
        public bool riding = true;
        private GameObject? chosen;

        private void LateUpdate()
        {
            if (!grab.IsAlive() || !cameras.IsAlive()) return;
            if (riding && !grab.OnSit && !grab.lerptositpoint && !grab.movetopos) Dismounted(cameras);
            else if (!riding && (grab.OnSit || grab.lerptositpoint)) Mounted(cameras);
        }

        private void Dismounted(TBCameraManager manager)
        {
            riding = false;
            chosen = null;
            foreach (var view in new[] { manager.camera1, manager.camera2, manager.camera3, manager.camera4, manager.camera5 })
            {
                if (!view.IsAlive()) continue;
                if (view.GetComponent<Camera>() is { enabled: true }) chosen = view;
                manager.camerasuffle(view, false);
            }
            manager.enabled = false;
        }

        private void Mounted(TBCameraManager manager)
        {
            riding = true;
            manager.enabled = true;
            if (chosen.IsAlive()) manager.camerasuffle(chosen, true);
        }
    }
}

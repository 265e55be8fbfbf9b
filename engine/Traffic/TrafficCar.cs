namespace Anvil
{
    // One car of the traffic. Asked to disable itself it leaves the road at the end of the
    // frame (its object is deactivated then, not at once), so callers may finish their pass.
    public class TrafficCar : Behaviour
    {
        private bool disablePending;

        // Whether the car is on the road: its object active and the component on.
        public bool IsEnabled() => isActiveAndEnabled && !disablePending;

        public void DisableCar()
        {
            if (!isActiveAndEnabled) return;
            disablePending = true;
        }

        private void OnEnable() => disablePending = false;

        private void LateUpdate()
        {
            if (!disablePending) return;
            disablePending = false;
            gameObject.SetActive(false);
        }
    }
}

using Anvil;

namespace Tamberlyn
{
    // On every character that rides: pins the animated body to the seat of the vehicle it sits on
    // and carries the on-screen prompt.
    public class TB_HumanEnter_Exit_Vehicle : Behaviour
    {
        public TBGrabVehicle? grabVehicle;
        public Text? GrabText;
        public Animator? animator;

        private void Start()
        {
            animator = GetComponent<Animator>();
            SetPrompt("");
        }

        // Shows a prompt; without a text object there is nothing to show.
        public void SetPrompt(string prompt)
        {
            if (GrabText.IsAlive()) GrabText.text = prompt;
        }

        private void OnAnimatorIK(int layerIndex)
        {
            var vehicle = grabVehicle;
            if (!vehicle.IsAlive() || !vehicle.OnSit || !animator.IsAlive() || !vehicle.SitPoint.IsAlive()) return;
            if (vehicle.UseSitpoint) animator.bodyPosition = vehicle.SitPoint.position;
            animator.bodyRotation = vehicle.SitPoint.rotation;
        }
    }
}

using Anvil;

namespace Tamberlyn
{
    // The parts of a character that a vehicle needs to handle it: the walker, its mover and
    // animator, the riding IK, the ragdoll and the seat pinning. A character that lacks the
    // walker, the animator, the riding IK or the ragdoll cannot ride.
    public sealed class GrabRider
    {
        public readonly Transform transform;
        public readonly TB_UniversalCharacterController? walker;
        public readonly CharacterController? mover;
        public readonly Animator? animator;
        public readonly TBIkRider? ik;
        public readonly TBRagDollHelper? ragdoll;
        public readonly TB_HumanEnter_Exit_Vehicle? seat;

        private GrabRider(Transform transform)
        {
            this.transform = transform;
            var go = transform.gameObject;
            walker = go.GetComponent<TB_UniversalCharacterController>();
            mover = go.GetComponent<CharacterController>();
            animator = go.GetComponent<Animator>() ?? go.GetComponentInChildren<Animator>();
            ik = go.GetComponent<TBIkRider>();
            ragdoll = go.GetComponent<TBRagDollHelper>();
            seat = go.GetComponent<TB_HumanEnter_Exit_Vehicle>();
        }

        // The rider on a character, or none when it is gone or lacks what riding needs.
        public static GrabRider? Of(Transform? character)
        {
            if (!character.IsAlive()) return null;
            var rider = new GrabRider(character);
            return rider.CanRide ? rider : null;
        }

        public bool CanRide => walker.IsAlive() && animator.IsAlive() && ik.IsAlive() && ragdoll.IsAlive();

        public bool Frozen => ragdoll.IsAlive() && ragdoll.FreezeControl;

        public bool IsPlayer => transform.IsAlive() && transform.gameObject.CompareTag(Tags.Player);

        public void SetReturnControls(bool on)
        {
            if (walker.IsAlive()) walker.ReturnControls = on;
        }

        // The walker and its mover on or off together.
        public void SetWalking(bool on)
        {
            if (walker.IsAlive()) walker.enabled = on;
            if (mover.IsAlive()) mover.enabled = on;
        }

        public void SetRootMotion(bool on)
        {
            if (animator.IsAlive()) animator.applyRootMotion = on;
        }

        public void Prompt(string text)
        {
            if (seat.IsAlive()) seat.SetPrompt(text);
        }

        // Keeps the heading, stands upright.
        public void StandUpright()
        {
            var e = transform.eulerAngles;
            transform.eulerAngles = new System.Numerics.Vector3(0f, e.Y, 0f);
        }
    }
}

using System.Diagnostics.CodeAnalysis;
using Anvil;

namespace Vorlane.Characters
{
    // The on/off switch of an IK component and the weight that follows it smoothly.
    public sealed class IKWeight
    {
        private readonly float smoothTime;
        private float velocity;

        public IKWeight(float smoothTime) => this.smoothTime = smoothTime;

        public bool active;
        public float value;

        public void TurnOn()
        {
            active = true;
            value = 1f;
        }

        public void Update() =>
            value = SmoothDamp.Step(value, active ? 1f : 0f, ref velocity, smoothTime, float.PositiveInfinity, Time.deltaTime);

        // The humanoid animator and capsule a character's foot or hand component works with;
        // false when either is missing.
        public static bool Find(Component self, Character character, out CharacterAnimator? driver, [NotNullWhen(true)] out Animator? animator, out CharacterController? controller)
        {
            driver = character.GetCharacterAnimator();
            animator = driver.IsAlive() ? driver.animator.OrNull() : null;
            controller = self.GetComponentInParent<CharacterController>().OrNull();
            return animator is not null && animator.isHuman && controller is not null;
        }
    }
}

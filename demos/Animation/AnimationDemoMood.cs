using Anvil;

namespace Demos.Animation
{
    // Swings the beacon's "Energy" parameter slowly between calm and excited, damped.
    public class AnimationDemoMood : Behaviour
    {
        public float period = 6f;

        private void Update()
        {
            var animator = GetComponent<Animator>();
            if (animator is null) return;
            float target = (Time.time % period) < period * 0.5f ? 0f : 1f;
            animator.SetFloat("Energy", target, 0.8f, Time.deltaTime);
        }
    }
}

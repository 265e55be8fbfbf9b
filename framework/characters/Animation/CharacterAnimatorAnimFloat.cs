using Anvil;

namespace Vorlane.Characters
{
    public partial class CharacterAnimator
    {
        // One smoothed animator parameter: it takes its first target at once, then follows by a
        // critically damped spring; values within the error margin of 0 read 0.
        public class AnimFloat
        {
            public bool setup;
            public float value;
            public float velocity;

            public float Get(float target, float smoothTime)
            {
                if (!setup)
                {
                    setup = true;
                    value = target;
                    velocity = 0f;
                }
                else value = SmoothDamp.Step(value, target, ref velocity, smoothTime, float.PositiveInfinity, Time.deltaTime);
                if (value > -FLOAT_ERROR_MARGIN && value < FLOAT_ERROR_MARGIN) value = 0f;
                return value;
            }

            public void Set(float value)
            {
                setup = true;
                this.value = value;
                velocity = 0f;
            }
        }
    }
}

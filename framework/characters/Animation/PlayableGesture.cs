using Anvil;

namespace Vorlane.Characters
{
    // A one-shot clip or controller over the states: it fades in, plays once and fades out.
    public abstract class PlayableGesture : PlayableBase
    {
        // A controller parameter set on a gesture's or state's controller when it is built.
        public readonly struct Parameter
        {
            public readonly int id;
            public readonly float value;

            public Parameter(int id, float value)
            {
                this.id = id;
                this.value = value;
            }

            public Parameter(string name, float value) : this(Animator.StringToHash(name), value) { }
        }

        public double endFreezeTime = -100d;
        // Cut off from the animator's output by a newer played gesture: nothing advances it but
        // its own update, so it still runs out and leaves.
        public bool detached;

        protected PlayableGesture(AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed)
            : base(avatarMask, fadeIn, fadeOut, speed, 1f) { }

        // Cuts the gesture short so that it ends after the fade-out.
        public override void Stop(float fadeOut)
        {
            base.Stop(fadeOut);
            if (Input1 is not { } own) return;
            own.SetDuration(Math.Min(own.GetTime() + fadeOut, own.GetDuration()));
        }

        // Holds the last frame when less than `extra` seconds remain, and ends after them.
        public void StretchDuration(float extra)
        {
            if (Input1 is not { } own) return;
            if (own.GetDuration() - own.GetTime() >= extra) return;
            own.SetSpeed(0d);
            endFreezeTime = Time.timeAsDouble + extra;
        }

        public override bool Update()
        {
            if (detached && Input1 is { } cut) cut.SetTime(cut.GetTime() + Time.deltaTime * cut.GetSpeed());
            if (endFreezeTime > 0d && Time.timeAsDouble >= endFreezeTime)
            {
                Stop(0f);
                return true;
            }
            if (Input1 is not { } own || own.IsDone())
            {
                Stop(0f);
                return true;
            }
            float t = (float)own.GetTime();
            float d = (float)own.GetDuration();
            UpdateMixerWeights(WeightAt(t, d));
            return false;
        }

        // The fade shape; a fade of zero length means no fade rather than 0 ÷ 0.
        private float WeightAt(float t, float d)
        {
            if (t + fadeOut >= d) return fadeOut > 0f ? Math.Clamp((d - t) / fadeOut, 0f, 1f) : 1f;
            if (t <= fadeIn) return fadeIn > 0f ? Math.Clamp(t / fadeIn, 0f, 1f) : 1f;
            return 1f;
        }

        protected static void SetParameters(AnimatorControllerPlayable playable, Parameter[]? parameters)
        {
            if (parameters is null) return;
            foreach (var p in parameters) playable.SetFloat(p.id, p.value);
        }
    }
}

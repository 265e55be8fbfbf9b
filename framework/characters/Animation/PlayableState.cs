using Anvil;

namespace Vorlane.Characters
{
    // A long-lived pose or controller on a layer of the states stack: it fades towards its
    // weight and, once stopped, fades out and leaves.
    public abstract class PlayableState : PlayableBase
    {
        public int Layer;
        public AnimationClip? AnimationClip;
        public CharacterState? CharacterState;
        public bool isDisposing;
        // Not clamped: only the mixer weight is.
        public float currentWeight;

        protected PlayableState(AvatarMask? avatarMask, int layer, float fadeIn, float speed, float weight)
            : base(avatarMask, fadeIn, 0f, speed, weight) => Layer = layer;

        public override void Stop(float fadeOut)
        {
            base.Stop(fadeOut);
            isDisposing = true;
            weight = 0f;
        }

        public virtual void OnExitState() { }

        public void SetWeight(float weight) => this.weight = weight;

        // Lets the state run for `time` more seconds at normal speed, then end.
        public void StretchDuration(float time)
        {
            if (Input1 is not { } own) return;
            own.SetDuration(own.GetTime() + time);
            own.SetSpeed(1d);
        }

        public override bool Update()
        {
            if (Input1 is not { } own || own.IsDone())
            {
                Stop(0f);
                return true;
            }
            float rate = currentWeight < weight ? fadeIn : -fadeOut;
            if (MathF.Abs(rate) < float.Epsilon) currentWeight = weight;
            else currentWeight += Time.deltaTime / rate;
            UpdateMixerWeights(Math.Clamp(currentWeight, 0f, 1f));
            return isDisposing && currentWeight < float.Epsilon;
        }

        protected void Insert(Playable own, double time, Playable? input, Playable? output, PlayableBase? previous, PlayableBase? next)
        {
            if (previous is not null) CreateAfter(own, time, previous);
            else if (next is not null) CreateBefore(own, time, next);
            else Create(own, time, input!, output!);
        }
    }
}

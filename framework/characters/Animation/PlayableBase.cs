using System.Collections;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // One stacked item of a character's animation graph: a two-input layer mixer whose input 0
    // is everything below it and whose input 1 is its own clip or controller, optionally limited
    // to the bones of an avatar mask.
    public abstract class PlayableBase
    {
        public const float EPSILON = 0.01f;

        public float fadeIn;
        public float fadeOut;
        public float speed = 1f;
        public float weight = 1f;
        public AvatarMask? avatarMask;
        public AnimationLayerMixerPlayable? mixer;

        protected Playable? input1;

        protected PlayableBase(AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed, float weight)
        {
            this.avatarMask = avatarMask;
            this.fadeIn = fadeIn;
            this.fadeOut = fadeOut;
            this.speed = speed;
            this.weight = weight;
        }

        public AnimationLayerMixerPlayable? Mixer => mixer;
        public Playable? Input0 => Live(mixer) ? mixer!.GetInput(0) : null;
        public Playable? Input1 => Live(input1) ? input1 : null;
        public Playable? Output => Live(mixer) ? mixer!.GetOutput(0) : null;

        public virtual void Stop(float fadeOut) => this.fadeOut = fadeOut;

        // True when the node has finished and should leave the chain.
        public abstract bool Update();

        // Inserts the node between an input and its consumer: the input's link to that consumer
        // and the consumer's port 0 are cut first.
        protected void Create(Playable own, double time, Playable input, Playable output)
        {
            Prepare(own, time);
            if (input.GetOutput(0) is { } consumer) CutPortFeeding(consumer, input);
            output.DisconnectInput(0);
            Setup(input, output);
        }

        // Inserts the node directly above an existing one.
        protected void CreateAfter(Playable own, double time, PlayableBase previous)
        {
            Prepare(own, time);
            var output = previous.Output!;
            output.DisconnectInput(0);
            Setup(previous.mixer!, output);
        }

        // Inserts the node directly below an existing one.
        protected void CreateBefore(Playable own, double time, PlayableBase next)
        {
            Prepare(own, time);
            var input = next.Input0!;
            next.mixer!.DisconnectInput(0);
            Setup(input, next.mixer!);
        }

        private void Prepare(Playable own, double time)
        {
            input1 = own;
            own.SetTime(time);
            own.SetSpeed(speed);
        }

        private static void CutPortFeeding(Playable consumer, Playable source)
        {
            for (int i = 0; i < consumer.GetInputCount(); i++)
                if (ReferenceEquals(consumer.GetInput(i), source)) consumer.DisconnectInput(i);
        }

        private void Setup(Playable input, Playable output)
        {
            input1!.SetSpeed(speed);
            mixer = AnimationLayerMixerPlayable.Create(input1.graph, 2);
            mixer.ConnectInput(0, input, 0, 0f);
            mixer.ConnectInput(1, input1, 0, 1f);
            if (avatarMask is not null) mixer.SetLayerMaskFromAvatarMask(1, avatarMask);
            output.ConnectInput(0, mixer, 0, 1f);
            UpdateMixerWeights(fadeIn > EPSILON ? 0f : weight);
        }

        public void UpdateMixerWeights(float w)
        {
            if (!Live(mixer)) return;
            mixer!.SetInputWeight(0, 1f);
            mixer.SetInputWeight(1, w);
        }

        // Leaves the chain: what fed the node feeds its consumer again; the playables are freed
        // a frame later. A node whose neighbours were already detached leaves without error.
        public void Destroy()
        {
            var output = Output;
            var input = Input0;
            float inputWeight = Live(mixer) ? mixer!.GetInputWeight(0) : 1f;
            if (Live(output))
            {
                output!.DisconnectInput(0);
                mixer!.DisconnectInput(0);
                if (Live(input) && input!.GetOutput(0) is null) output.ConnectInput(0, input, 0, 1f);
                int inputs = output.GetInputCount();
                if (inputs == 1) output.SetInputWeight(0, 1f);
                else if (inputs == 2) output.SetInputWeight(0, inputWeight);
            }
            else if (Live(mixer)) mixer!.DisconnectInput(0);
            var own = input1;
            var ownMixer = mixer;
            var host = CoroutinesManager.Instance;
            if (host.IsAlive()) host.StartCoroutine(FreeLater(own, ownMixer));
            else Free(own, ownMixer);
        }

        private static IEnumerator FreeLater(Playable? own, Playable? ownMixer)
        {
            yield return null;
            Free(own, ownMixer);
        }

        private static void Free(Playable? own, Playable? ownMixer)
        {
            if (Live(own)) own!.Destroy();
            if (Live(ownMixer)) ownMixer!.Destroy();
        }

        protected static bool Live(Playable? p) => p is not null && p.IsValid();
    }
}

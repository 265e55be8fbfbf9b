using System.Collections;
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Localization;

namespace Vorlane.Messages
{
    // Floats a message above an object for a time, speaking its voice clip meanwhile.
    public class ActionFloatingMessage : IAction
    {
        public AudioClip? audioClip;
        public LocString message = new();
        public Color color = Color.white;
        public float time = 2f;
        public TargetGameObject target = new(TargetGameObject.Target.GameObject);
        public Vector3 offset = new(0f, 2f, 0f);

        [NonSerialized] public bool forceStop;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            forceStop = false;
            var transform = this.target.GetTransform(target);
            if (!transform.IsAlive())
            {
                yield return 0;
                yield break;
            }

            MessageVoice.Play(audioClip);
            FloatingMessageManager.Show(message.GetText(), color, transform, offset, time);

            // The message goes with its object, so the wait ends with it too.
            float stopTime = Time.time + time;
            while (!(Time.time > stopTime) && !forceStop && transform.IsAlive()) yield return null;

            MessageVoice.Stop(audioClip);
            yield return 0;
        }

        public override void Stop() => forceStop = true;
    }
}

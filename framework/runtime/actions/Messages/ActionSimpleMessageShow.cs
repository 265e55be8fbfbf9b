using System.Collections;
using Anvil;
using Vorlane.Core;
using Vorlane.Localization;

namespace Vorlane.Messages
{
    // Shows a message on the panel for a time, speaking its voice clip meanwhile.
    public class ActionSimpleMessageShow : IAction
    {
        public AudioClip? audioClip;
        public LocString message = new();
        public Color color = Color.white;
        public float time = 2f;

        [NonSerialized] public bool forceStop;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            forceStop = false;
            MessageVoice.Play(audioClip);
            var panel = SimpleMessageManager.Instance;
            if (panel.IsAlive()) panel.ShowText(message.GetText(), color);

            float stopTime = Time.time + time;
            while (!(Time.time > stopTime) && !forceStop) yield return null;

            MessageVoice.Stop(audioClip);
            // The panel of a scene that closed meanwhile is gone with it; none is made anew.
            if (panel.IsAlive()) panel.HideText();
            yield return 0;
        }

        public override void Stop() => forceStop = true;
    }
}

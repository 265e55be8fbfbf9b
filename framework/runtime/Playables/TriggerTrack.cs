using Anvil;
using Vorlane.Core;

namespace Vorlane.Playables
{
    // A timeline track bound to a Trigger component; each clip fires it once.
    public class TriggerTrack : TrackAsset
    {
        public override Type? bindingType => typeof(Trigger);

        protected override void OnCreateClip(TimelineClip clip)
        {
            clip.displayName = "Trigger";
            clip.duration = 1d;
        }
    }
}

using Anvil;
using Vorlane.Core;

namespace Vorlane.Playables
{
    // A timeline track bound to a Conditions component; each clip fires it once.
    public class ConditionsTrack : TrackAsset
    {
        public override Type? bindingType => typeof(Conditions);

        protected override void OnCreateClip(TimelineClip clip)
        {
            clip.displayName = "Conditions";
            clip.duration = 1d;
        }
    }
}

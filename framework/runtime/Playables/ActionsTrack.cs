using Anvil;
using Vorlane.Core;

namespace Vorlane.Playables
{
    // A timeline track bound to a Actions component; each clip fires it once.
    public class ActionsTrack : TrackAsset
    {
        public override Type? bindingType => typeof(Actions);

        protected override void OnCreateClip(TimelineClip clip)
        {
            clip.displayName = "Actions";
            clip.duration = 1d;
        }
    }
}

/*
 * Stores the owner in the new TriggerBehavior as invoker, which the trigger then hands to the
 * items it starts as their target.
 */
using Anvil;

namespace Vorlane.Playables
{
    // The clip asset of a Trigger track.
    public class TriggerAsset : PlayableAsset
    {
        public override double duration => 1d;

        public override Playable CreatePlayable(PlayableGraph graph, GameObject owner)
        {
            var playable = ScriptPlayable<TriggerBehavior>.Create(graph, 0);
            playable.GetBehaviour().invoker = owner;
            return playable;
        }
    }
}

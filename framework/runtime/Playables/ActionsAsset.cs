/*
 * Builds a clip of length 1 whose behaviour keeps the owner as invoker, the target ActionsBehavior
 * later passes to Execute.
 */
using Anvil;

namespace Vorlane.Playables
{
    // The clip asset of a Actions track.
    public class ActionsAsset : PlayableAsset
    {
        public override double duration => 1d;

        public override Playable CreatePlayable(PlayableGraph graph, GameObject owner)
        {
            var playable = ScriptPlayable<ActionsBehavior>.Create(graph, 0);
            playable.GetBehaviour().invoker = owner;
            return playable;
        }
    }
}

/*
 * Gives each new ConditionsBehavior the owner as its invoker, so the clauses are checked and run
 * with that object as target.
 */
using Anvil;

namespace Vorlane.Playables
{
    // The clip asset of a Conditions track.
    public class ConditionsAsset : PlayableAsset
    {
        public override double duration => 1d;

        public override Playable CreatePlayable(PlayableGraph graph, GameObject owner)
        {
            var playable = ScriptPlayable<ConditionsBehavior>.Create(graph, 0);
            playable.GetBehaviour().invoker = owner;
            return playable;
        }
    }
}

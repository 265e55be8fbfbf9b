/*
 * Builds a controller playable and links it into the states stack, leaving fading and removal to
 * the inherited Update.
 */
using Anvil;

namespace Vorlane.Characters
{
    // A state running a whole controller.
    public class PlayableStateRTC : PlayableState
    {
        public PlayableStateRTC(AvatarMask? avatarMask, int layer, float fadeIn, float speed, float weight)
            : base(avatarMask, layer, fadeIn, speed, weight) { }

        public void Build(RuntimeAnimatorController controller, double time, PlayableGesture.Parameter[]? parameters, PlayableGraph graph,
            Playable? input, Playable? output, PlayableBase? previous, PlayableBase? next)
        {
            var playable = AnimatorControllerPlayable.Create(graph, controller);
            // Set before the node is linked, so the controller already has these values when the
            // graph first evaluates it.
            if (parameters is not null)
                foreach (var p in parameters) playable.SetFloat(p.id, p.value);
            // The time becomes the playable's starting time, so a controller can begin partway
            // through instead of at 0.
            Insert(playable, time, input, output, previous, next);
        }
    }
}

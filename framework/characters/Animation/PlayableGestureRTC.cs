/*
 * Wraps a controller as a gesture: the constructor builds the playable, sets its parameters and
 * gives it a length, then one of the two create methods links it into the graph.
 */
using Anvil;

namespace Vorlane.Characters
{
    // A gesture playing a whole controller once; it lasts as long as the longest clip the
    // controller uses.
    public sealed class PlayableGestureRTC : PlayableGesture
    {
        private readonly AnimatorControllerPlayable playable;

        public PlayableGestureRTC(RuntimeAnimatorController controller, AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed,
            PlayableGraph graph, Parameter[]? parameters)
            : base(avatarMask, fadeIn, fadeOut, speed)
        {
            playable = AnimatorControllerPlayable.Create(graph, controller);
            SetParameters(playable, parameters);
            float longest = 0f;
            foreach (var clip in controller.animationClips) longest = Math.Max(longest, clip.length);
            // The fade-out and the end need a finite duration, so the longest clip supplies it:
            // clips of 0.8 s and 1.2 s give 1.2 s, and a controller without clips gives 0.
            playable.SetDuration(longest);
        }

        public void Create(Playable input, Playable output) => Create(playable, 0d, input, output);

        public void CreateAfter(PlayableBase previous) => CreateAfter(playable, 0d, previous);
    }
}

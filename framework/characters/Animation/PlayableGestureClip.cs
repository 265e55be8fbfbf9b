/*
 * Wraps one clip as a gesture and puts it into the graph, either between an input and its consumer
 * or directly above an existing node.
 */
using Anvil;

namespace Vorlane.Characters
{
    // A gesture playing one clip once.
    public sealed class PlayableGestureClip : PlayableGesture
    {
        public PlayableGestureClip(AnimationClip clip, AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed, PlayableGraph graph)
            : base(avatarMask, fadeIn, fadeOut, speed)
        {
            playable = AnimationClipPlayable.Create(graph, clip);
            // The inherited Update times the fade-out and the end from this duration: a 2 s clip
            // with a 0.5 s fade-out starts fading at 1.5 s.
            playable.SetDuration(clip.length);
        }

        private readonly AnimationClipPlayable playable;

        public void Create(Playable input, Playable output) => Create(playable, 0d, input, output);

        public void CreateAfter(PlayableBase previous) => CreateAfter(playable, 0d, previous);
    }
}

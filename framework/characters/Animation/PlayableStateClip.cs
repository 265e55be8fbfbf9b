/*
 * Keeps the clip from construction and turns it into a playable only in Build, which must run
 * before the state has anything to update.
 */
using Anvil;

namespace Vorlane.Characters
{
    // A state holding one clip.
    public sealed class PlayableStateClip : PlayableState
    {
        public PlayableStateClip(AnimationClip clip, AvatarMask? avatarMask, int layer, float fadeIn, float speed, float weight)
            : base(avatarMask, layer, fadeIn, speed, weight) => AnimationClip = clip;

        /// <summary>
        /// A given previous node wins over next; input and output are used only when both are null.
        /// </summary>
        public void Build(PlayableGraph graph, Playable? input, Playable? output, PlayableBase? previous, PlayableBase? next) =>
            Insert(AnimationClipPlayable.Create(graph, AnimationClip!), 0d, input, output, previous, next);
    }
}

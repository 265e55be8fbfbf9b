/*
 * Wraps another controller and keeps a map from its clips to replacements. Layers and states come
 * from the wrapped controller through sourceController, while Resolve picks the clip to play.
 * Wrappers can be nested, since both calls pass down the chain.
 */
namespace Anvil
{
    // Runs another controller with some of its clips swapped for others.
    public sealed class AnimatorOverrideController : RuntimeAnimatorController
    {
        public RuntimeAnimatorController? runtimeAnimatorController;
        [Stored] private Dictionary<AnimationClip, AnimationClip> overrides = new();

        public AnimatorOverrideController() { }

        public AnimatorOverrideController(RuntimeAnimatorController controller) => runtimeAnimatorController = controller;

        internal override AnimatorController? sourceController => runtimeAnimatorController?.sourceController;

        // The clip playing in place of the original, or null when it is not swapped.
        public AnimationClip? this[AnimationClip original]
        {
            get => overrides.GetValueOrDefault(original);
            set
            {
                if (value is null) overrides.Remove(original);
                else overrides[original] = value;
            }
        }

        public AnimationClip? this[string originalName]
        {
            // Looks the name up among the wrapped controller's clips, first match winning; an
            // unknown name reads as null and a write to it does nothing.
            get => Original(originalName) is { } o ? this[o] : null;
            set
            {
                if (Original(originalName) is { } o) this[o] = value;
            }
        }

        /// <summary>
        /// Counts the clips that could be swapped, whether or not they are.
        /// </summary>
        public int overridesCount => BaseClips().Length;

        public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> into)
        {
            into.Clear();
            foreach (var clip in BaseClips()) into.Add(new(clip, overrides.GetValueOrDefault(clip)));
        }

        public void ApplyOverrides(IEnumerable<KeyValuePair<AnimationClip, AnimationClip?>> pairs)
        {
            // A null replacement removes that swap; originals missing from the pairs keep theirs.
            foreach (var (original, replacement) in pairs) this[original] = replacement;
        }

        public override AnimationClip[] animationClips => BaseClips().Select(Resolve).Distinct().ToArray();

        internal override AnimationClip Resolve(AnimationClip clip)
        {
            // The wrapped controller resolves first. If it turns A into B, a swap for B here wins,
            // then one for A, and otherwise B plays.
            var inner = runtimeAnimatorController?.Resolve(clip) ?? clip;
            return overrides.TryGetValue(inner, out var swapped) ? swapped : overrides.TryGetValue(clip, out swapped) ? swapped : inner;
        }

        private AnimationClip[] BaseClips() => runtimeAnimatorController?.animationClips ?? Array.Empty<AnimationClip>();

        private AnimationClip? Original(string name) => BaseClips().FirstOrDefault(c => c.name == name);
    }
}

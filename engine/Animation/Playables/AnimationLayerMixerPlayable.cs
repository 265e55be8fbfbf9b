namespace Anvil
{
    // Stacks its inputs as layers: input 0 at the bottom, each later input over the result by
    // its weight, as an override or additive layer, optionally limited to a mask's transforms.
    public sealed class AnimationLayerMixerPlayable : Playable
    {
        private readonly Dictionary<int, AvatarMask> masks = new();
        private readonly HashSet<int> additive = new();

        private AnimationLayerMixerPlayable(PlayableGraph graph, int inputCount) : base(graph, inputCount) { }

        public static new AnimationLayerMixerPlayable Create(PlayableGraph graph, int inputCount = 0) => new(graph, inputCount);

        public void SetLayerMaskFromAvatarMask(int layerIndex, AvatarMask? mask)
        {
            if (mask is null) masks.Remove(layerIndex);
            else masks[layerIndex] = mask;
        }

        public AvatarMask? GetLayerMask(int layerIndex) => masks.GetValueOrDefault(layerIndex);

        public void SetLayerAdditive(int layerIndex, bool value)
        {
            if (value) additive.Add(layerIndex);
            else additive.Remove(layerIndex);
        }

        public bool IsLayerAdditive(int layerIndex) => additive.Contains(layerIndex);

        // How much of a layer still shows through the full-body override layers above it: what
        // its clips' events report as their weight.
        private float ShownAbove(int layerIndex)
        {
            float shown = 1f;
            for (int j = layerIndex + 1; j < GetInputCount(); j++)
            {
                var above = GetInput(j);
                if (above is null || !above.IsValid() || masks.ContainsKey(j) || additive.Contains(j)) continue;
                shown *= 1f - Math.Clamp(GetInputWeight(j), 0f, 1f);
            }
            return shown;
        }

        internal override void EvaluatePose(EvaluationContext context, PoseStream stream, float weight)
        {
            for (int i = 0; i < GetInputCount(); i++)
            {
                var source = GetInput(i);
                float w = GetInputWeight(i);
                if (source is null || !source.IsValid() || w <= 0f) continue;
                var layer = context.Rent();
                source.EvaluatePose(context, layer, weight * w * ShownAbove(i));
                if (i == 0 && !masks.ContainsKey(0)) stream.AddScaled(layer, w);
                else LayerBlend.Apply(stream, layer, w, masks.GetValueOrDefault(i), additive.Contains(i), context.bindings);
                context.Return(layer);
            }
        }
    }
}

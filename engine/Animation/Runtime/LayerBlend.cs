/*
 * Blends one layer's pose into the stream below in place, channel by channel, then blends root
 * motion separately under stricter conditions.
 */
namespace Anvil
{
    // Puts one layer's stream over what lies below it: override replaces towards the layer's
    // values by its weight, additive adds the layer's difference from the resting pose.
    internal static class LayerBlend
    {
        public static void Apply(PoseStream below, PoseStream layer, float weight, AvatarMask? mask, bool additive, AnimationBindings bindings)
        {
            if (weight <= 0f) return;
            below.Grow(layer.count);
            var allowed = mask is null ? null : bindings.MaskOf(mask);
            for (int c = 0; c < layer.count; c++)
            {
                float lw = layer.weights[c];
                if (lw <= 0f) continue;
                if (allowed is not null && (c >= allowed.Length || !allowed[c])) continue;
                // Stream values are weighted sums, so dividing by the weight recovers the real
                // value. With sum 3, weight 0.5 and layer weight 1, value is 6 and alpha 0.5; over
                // 2 an override gives 4, while an additive layer with default 1 gives 4.5.
                float value = layer.values[c] / lw;
                float under = below.weights[c] > 0f ? bindings.Final(below, c) : bindings.DefaultOf(c);
                float alpha = weight * MathF.Min(lw, 1f);
                below.values[c] = additive ? under + alpha * (value - bindings.DefaultOf(c)) : under + alpha * (value - under);
                // The result already includes the resting value's share, so the channel now counts
                // as fully weighted.
                below.weights[c] = 1f;
            }
            // Root motion is left alone by additive layers and by masks that do not have the empty
            // path active.
            if (additive || (mask is not null && !mask.GetTransformActive(""))) return;
            if (layer.rootWeight > 0f || layer.rootDelta != System.Numerics.Vector3.Zero)
            {
                below.rootDelta += (layer.rootDelta - below.rootDelta) * weight;
                var q = layer.RootRotation();
                var mixed = System.Numerics.Quaternion.Slerp(below.RootRotation(), q, weight);
                below.rootRotation = new System.Numerics.Vector4(mixed.X, mixed.Y, mixed.Z, mixed.W);
                below.rootWeight = 1f;
            }
        }
    }
}

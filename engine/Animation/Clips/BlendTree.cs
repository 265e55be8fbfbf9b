/*
 * Turns one or two parameter values into a weight per child motion, so a parent can mix clips or
 * nested trees. ComputeWeights clears the caller's span, then hands it to Weights1D for thresholds
 * or Weights2D for positions. The result is indexed like children, so the span needs at least
 * children.Count entries.
 */
using System.Numerics;

namespace Anvil
{
    // Blends child motions by one or two float parameters of the controller.
    public sealed class BlendTree : Motion
    {
        public BlendTreeType blendType = BlendTreeType.Simple1D;
        public string blendParameter = "";
        public string blendParameterY = "";
        public List<ChildMotion> children = new();

        public void AddChild(Motion motion, float threshold) => children.Add(new ChildMotion(motion, threshold));

        public void AddChild(Motion motion, Vector2 position) => children.Add(new ChildMotion(motion, position));

        /// <summary>
        /// Plain mean over the children that have a motion, with nested trees recursing.
        /// DefaultIfEmpty is needed because Average throws on an empty sequence.
        /// </summary>
        public override float averageDuration =>
            children.Count == 0 ? 0f : children.Where(c => c.motion is not null).Select(c => c.motion!.averageDuration).DefaultIfEmpty(0f).Average();

        public override bool isLooping => children.Any(c => c.motion is { isLooping: true });

        // Child weights for the given parameter values; they sum to 1 when there are children.
        public void ComputeWeights(float x, float y, Span<float> weights)
        {
            weights.Clear();
            int n = children.Count;
            if (n == 0) return;
            if (blendType == BlendTreeType.Simple1D) Weights1D(x, weights);
            else Weights2D(new Vector2(x, y), weights);
        }

        /// <summary>
        /// With thresholds 0, 1 and 3, x = 1.5 lies between 1 and 3, so f = 0.25 and the weights
        /// are 0, 0.75, 0.25.
        /// </summary>
        private void Weights1D(float x, Span<float> weights)
        {
            // Children are taken in threshold order; x between two neighbours blends them linearly.
            int n = children.Count;
            int lowest = 0, highest = 0;
            for (int i = 1; i < n; i++)
            {
                if (children[i].threshold < children[lowest].threshold) lowest = i;
                if (children[i].threshold > children[highest].threshold) highest = i;
            }
            // Outside the range the end child takes full weight; of equal end thresholds, the
            // first in the list wins.
            if (x <= children[lowest].threshold) { weights[lowest] = 1f; return; }
            if (x >= children[highest].threshold) { weights[highest] = 1f; return; }
            int below = lowest, above = highest;
            // The list may be unsorted, so the scan narrows both neighbours from the two ends.
            for (int i = 0; i < n; i++)
            {
                float t = children[i].threshold;
                if (t <= x && t >= children[below].threshold) below = i;
                if (t >= x && t <= children[above].threshold) above = i;
            }
            float span = children[above].threshold - children[below].threshold;
            // An x exactly on a threshold makes both indices equal; the span check avoids dividing
            // by almost zero.
            if (below == above || span <= 1e-6f) { weights[below] = 1f; return; }
            float f = (x - children[below].threshold) / span;
            weights[below] += 1f - f;
            weights[above] += f;
        }

        private void Weights2D(Vector2 p, Span<float> weights)
        {
            int n = children.Count;
            float sum = 0f;
            for (int i = 0; i < n; i++)
            {
                float d = Vector2.DistanceSquared(p, children[i].position);
                // On top of a child, 1 / d would blow up, so that child takes everything and
                // weights already written are wiped.
                if (d < 1e-8f)
                {
                    weights.Clear();
                    weights[i] = 1f;
                    return;
                }
                weights[i] = 1f / d;
                sum += weights[i];
            }
            // Squared distances 1 and 4 give raw weights 1 and 0.25, which become 0.8 and 0.2.
            for (int i = 0; i < n; i++) weights[i] /= sum;
        }
    }
}

/*
 * Finds the matching renderers once, notes each one's starting weight, then moves them all towards
 * a shared goal frame by frame. Execute drives this: Collect builds the list, and Apply writes the
 * eased weights until the time is up. The list is fixed at the start, so a renderer added during
 * the blend is not picked up.
 */
using System.Collections;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Eases a named blend shape to a weight over a duration, on every skinned renderer of
    // the target and its children whose mesh has that shape.
    public class ActionBlendShape : IAction
    {
        /// <summary>
        /// One renderer's part in the blend. The starting weight is kept for each renderer, as they
        /// may begin at different weights.
        /// </summary>
        private readonly struct Entry
        {
            public readonly SkinnedMeshRenderer renderer;
            public readonly int shape;
            public readonly float from;
            public readonly float to;

            public Entry(SkinnedMeshRenderer renderer, int shape, float from, float to)
            {
                this.renderer = renderer;
                this.shape = shape;
                this.from = from;
                this.to = to;
            }
        }

        public TargetGameObject skinnedMeshRenderer = new(TargetGameObject.Target.GameObject);
        public StringProperty blendShape = new("Blend-Shape-Name");
        public float duration = 0.1f;
        public NumberProperty weight = new(1f);

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var entries = Collect(target);
            if (entries.Count == 0)
            {
                yield return 0;
                yield break;
            }

            // A duration of zero or less skips the loop, so there is no division by zero and the
            // goal is set at once. With a duration of 0.1 and 0.025 seconds gone, t is 0.25.
            float start = Time.time;
            while (Time.time < start + duration)
            {
                Apply(entries, (Time.time - start) / duration);
                yield return null;
            }
            // The loop stops without having applied t = 1, so this call brings the weights to the
            // goal.
            Apply(entries, 1f);
            yield return 0;
        }

        private List<Entry> Collect(GameObject? target)
        {
            var entries = new List<Entry>();
            var root = skinnedMeshRenderer.GetGameObject(target);
            if (!root.IsAlive()) return entries;
            string shapeName = blendShape.GetValue(target) ?? "";
            float to = weight.GetValue(target);
            foreach (var renderer in root.GetComponentsInChildren<SkinnedMeshRenderer>())
            {
                var mesh = renderer.sharedMesh;
                if (!mesh.IsAlive()) continue;
                // A shape's index belongs to its mesh, so it is looked up again for each renderer;
                // a negative one means the mesh lacks the shape.
                int shape = mesh.GetBlendShapeIndex(shapeName);
                if (shape < 0) continue;
                entries.Add(new Entry(renderer, shape, renderer.GetBlendShapeWeight(shape), to));
            }
            return entries;
        }

        private static void Apply(List<Entry> entries, float t)
        {
            // Frames pass between calls, so a renderer may have been destroyed since it was
            // collected.
            foreach (var entry in entries)
                if (entry.renderer.IsAlive()) entry.renderer.SetBlendShapeWeight(entry.shape, Easing.QuadInOut(entry.from, entry.to, t));
        }
    }
}

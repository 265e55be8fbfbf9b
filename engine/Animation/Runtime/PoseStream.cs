using System.Numerics;

namespace Anvil
{
    // One pass of pose values: for each bound channel the weighted sum of values and the summed
    // weight (the rest, 1 - weight, belongs to the channel's resting value), plus root motion.
    internal sealed class PoseStream
    {
        public float[] values = Array.Empty<float>();
        public float[] weights = Array.Empty<float>();
        public int count;
        public Vector3 rootDelta;
        public Vector4 rootRotation;
        public float rootWeight;

        public void Prepare(int channelCount)
        {
            if (values.Length < channelCount)
            {
                int size = Math.Max(channelCount, values.Length * 2);
                values = new float[size];
                weights = new float[size];
            }
            else
            {
                Array.Clear(values, 0, channelCount);
                Array.Clear(weights, 0, channelCount);
            }
            count = channelCount;
            rootDelta = Vector3.Zero;
            rootRotation = Vector4.Zero;
            rootWeight = 0f;
        }

        // Makes room for channels bound after the stream was prepared; new ones start empty.
        public void Grow(int channelCount)
        {
            if (channelCount <= count) return;
            if (values.Length < channelCount)
            {
                int size = Math.Max(channelCount, values.Length * 2);
                Array.Resize(ref values, size);
                Array.Resize(ref weights, size);
            }
            Array.Clear(values, count, channelCount - count);
            Array.Clear(weights, count, channelCount - count);
            count = channelCount;
        }

        // Adds another stream scaled by a weight.
        public void AddScaled(PoseStream other, float weight)
        {
            Grow(other.count);
            int n = Math.Min(count, other.count);
            for (int i = 0; i < n; i++)
            {
                float w = other.weights[i];
                if (w == 0f) continue;
                values[i] += other.values[i] * weight;
                weights[i] += w * weight;
            }
            AddRoot(other.rootDelta, other.rootRotation, other.rootWeight, weight);
        }

        public void AddRoot(Vector3 delta, Vector4 rotation, float rotationWeight, float weight)
        {
            rootDelta += delta * weight;
            if (rotationWeight <= 0f) return;
            // Keep the blended rotation in one hemisphere.
            if (Vector4.Dot(rootRotation, rotation) < 0f) rotation = -rotation;
            rootRotation += rotation * weight;
            rootWeight += rotationWeight * weight;
        }

        public Quaternion RootRotation()
        {
            if (rootRotation.LengthSquared() < 1e-12f) return Quaternion.Identity;
            var q = Vector4.Normalize(rootRotation);
            return new Quaternion(q.X, q.Y, q.Z, q.W);
        }
    }
}

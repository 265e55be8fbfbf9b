using System.Numerics;

namespace Anvil
{
    // Turns its object so that its forward axis points at the weighted mean of its sources'
    // positions, after every other update of the frame. The constraint's own weight blends
    // from the object's rotation to the aimed one; rotationOffset turns the result further
    // (half a turn makes the back face the sources, as world-space text wants).
    public sealed class LookAtConstraint : Behaviour
    {
        private readonly List<ConstraintSource> sources = new();

        public bool constraintActive;
        public float weight = 1f;
        public float roll;
        public Vector3 rotationOffset;

        public int sourceCount => sources.Count;

        public int AddSource(ConstraintSource source)
        {
            sources.Add(source);
            return sources.Count - 1;
        }

        public void RemoveSource(int index)
        {
            if (index < 0 || index >= sources.Count) throw new ArgumentOutOfRangeException(nameof(index));
            sources.RemoveAt(index);
        }

        public ConstraintSource GetSource(int index) => sources[index];

        public void SetSource(int index, ConstraintSource source) => sources[index] = source;

        public void SetSources(List<ConstraintSource> replacement)
        {
            sources.Clear();
            if (replacement is not null) sources.AddRange(replacement);
        }

        public void GetSources(List<ConstraintSource> into)
        {
            into.Clear();
            into.AddRange(sources);
        }

        private void LateUpdate()
        {
            if (!constraintActive || weight <= 0f) return;
            var aim = Aim();
            if (aim is null) return;
            var direction = aim.Value - transform.position;
            if (direction.LengthSquared() < 1e-10f) return;
            var look = Rotations.LookRotation(direction, Vector3.UnitY)
                * Rotations.AngleAxis(roll, Vector3.UnitZ)
                * Rotations.Euler(rotationOffset);
            transform.rotation = weight >= 1f ? look : Rotations.Slerp(transform.rotation, look, weight);
        }

        // The weighted mean of the live sources' positions; none when no source has weight.
        private Vector3? Aim()
        {
            var sum = Vector3.Zero;
            float total = 0f;
            foreach (var source in sources)
            {
                if (!source.sourceTransform.IsAlive() || source.weight <= 0f) continue;
                sum += source.sourceTransform.position * source.weight;
                total += source.weight;
            }
            return total > 0f ? sum / total : null;
        }
    }
}

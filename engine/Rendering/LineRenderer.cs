/*
 * Stores a line's points, widths and colours and derives from them the world positions, the look
 * at a fraction of the line, and the bounds. The point count comes first: SetPosition only writes
 * inside the current array, while SetPositions resizes and fills in one call. Points are kept as
 * given and WorldPosition applies the transform on each read, so switching useWorldSpace
 * reinterprets the same numbers instead of converting them.
 */
using System.Numerics;

namespace Anvil
{
    // A line through points drawn as a flat ribbon facing the camera, its width and colour
    // running from the start values to the end values. Points are world positions unless
    // useWorldSpace is off, in which case they move with the object.
    public sealed class LineRenderer : Renderer
    {
        [Stored] private Vector3[] points = Array.Empty<Vector3>();

        public bool useWorldSpace = true;
        public bool loop;
        public float startWidth = 1f;
        public float endWidth = 1f;
        public Color startColor = Color.white;
        public Color endColor = Color.white;

        public int positionCount
        {
            get => points.Length;
            set
            {
                value = Math.Max(0, value);
                if (value == points.Length) return;
                // Shrinking drops the last points; growing keeps them all and adds points at zero.
                var resized = new Vector3[value];
                Array.Copy(points, resized, Math.Min(value, points.Length));
                points = resized;
            }
        }

        public float widthMultiplier
        {
            get => MathF.Max(startWidth, endWidth);
            set
            {
                // Read once before either width changes, as the getter is computed from both.
                // Scaling by one ratio keeps the taper: widths 1 and 2 set to 4 become 2 and 4.
                float current = widthMultiplier;
                // Without a positive width there is no ratio to scale by, so both ends take the
                // value.
                if (current <= 0f) { startWidth = endWidth = value; return; }
                startWidth *= value / current;
                endWidth *= value / current;
            }
        }

        public void SetPosition(int index, Vector3 position)
        {
            // A bad index is logged and changes nothing, whereas GetPosition quietly answers zero
            // for one.
            if (index < 0 || index >= points.Length) { Log.Error($"LineRenderer.SetPosition index {index} is out of bounds (0 to {points.Length - 1})."); return; }
            points[index] = position;
        }

        public Vector3 GetPosition(int index) => index >= 0 && index < points.Length ? points[index] : Vector3.Zero;

        public void SetPositions(Vector3[] positions)
        {
            positionCount = positions.Length;
            Array.Copy(positions, points, positions.Length);
        }

        public int GetPositions(Vector3[] destination)
        {
            // A short destination gets only the first points, and the return value tells how many
            // were written.
            int n = Math.Min(destination.Length, points.Length);
            Array.Copy(points, destination, n);
            return n;
        }

        // Width and colour at a fraction of the way along the line.
        public float WidthAt(float t) => startWidth + (endWidth - startWidth) * Math.Clamp(t, 0f, 1f);
        public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

        public Vector3[] WorldPositions()
        {
            var result = new Vector3[points.Length];
            for (int i = 0; i < points.Length; i++) result[i] = WorldPosition(i);
            return result;
        }

        private Vector3 WorldPosition(int index) => useWorldSpace ? points[index] : transform.TransformPoint(points[index]);

        public override Bounds bounds
        {
            get
            {
                if (points.Length == 0) return new Bounds(transform.position, Vector3.Zero);
                // Starting at the first point rather than an empty box keeps the world origin out
                // of the bounds.
                var b = new Bounds(WorldPosition(0), Vector3.Zero);
                for (int i = 1; i < points.Length; i++) b.Encapsulate(WorldPosition(i));
                // The points have no thickness, so the box grows by the wider end's width.
                b.Expand(MathF.Max(startWidth, endWidth));
                return b;
            }
        }
    }
}

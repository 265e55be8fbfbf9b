using System.Numerics;

namespace Tamberlyn
{
    // One skid-mark point: where it lies, its edge points either side and how dark it is.
    public sealed class MarkSection
    {
        public Vector3 pos;
        public Vector3 normal;
        public Vector4 tangent;
        public Vector3 posl;
        public Vector3 posr;
        public float intensity;
        public int lastIndex = -1;
    }
}

using System.Numerics;
using Anvil;

namespace Vorlane.Variables
{
    [Serializable]
    public class Vector3Property : BaseProperty<Vector3>
    {
        public Vector3Property() : base(Vector3.Zero) { }

        public Vector3Property(Vector3 value) : base(value) { }
    }
}

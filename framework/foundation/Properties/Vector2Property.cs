using System.Numerics;
using Anvil;

namespace Vorlane.Variables
{
    [Serializable]
    public class Vector2Property : BaseProperty<Vector2>
    {
        public Vector2Property() : base(Vector2.Zero) { }

        public Vector2Property(Vector2 value) : base(value) { }
    }
}

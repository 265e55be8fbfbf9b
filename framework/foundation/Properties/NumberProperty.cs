using System.Numerics;
using Anvil;

namespace Vorlane.Variables
{
    [Serializable]
    public class NumberProperty : BaseProperty<float>
    {
        public NumberProperty() : base(0f) { }

        public NumberProperty(float value) : base(value) { }

        // The value rounded down.
        public int GetInt(GameObject? invoker = null) => (int)MathF.Floor(GetValue(invoker));
    }
}

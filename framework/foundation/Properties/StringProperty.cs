using System.Numerics;
using Anvil;

namespace Vorlane.Variables
{
    [Serializable]
    public class StringProperty : BaseProperty<string?>
    {
        public StringProperty() : base(null) { }

        public StringProperty(string? value) : base(value) { }
    }
}

/*
 * Starts as the constant false; reading and variable lookup come from the base.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Variables
{
    [Serializable]
    public class BoolProperty : BaseProperty<bool>
    {
        public BoolProperty() : base(false) { }

        public BoolProperty(bool value) : base(value) { }
    }
}

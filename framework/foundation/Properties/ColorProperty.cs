/*
 * Starts as black with zero alpha, so an unset colour is fully transparent.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Variables
{
    [Serializable]
    public class ColorProperty : BaseProperty<Color>
    {
        public ColorProperty() : base(new Color(0f, 0f, 0f, 0f)) { }

        public ColorProperty(Color value) : base(value) { }
    }
}

using System.Numerics;
using Anvil;

namespace Vorlane.Variables
{
    [Serializable]
    public class SpriteProperty : BaseProperty<Sprite?>
    {
        public SpriteProperty() : base(null) { }

        public SpriteProperty(Sprite? value) : base(value) { }
    }
}

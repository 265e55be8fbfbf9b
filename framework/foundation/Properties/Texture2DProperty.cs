using System.Numerics;
using Anvil;

namespace Vorlane.Variables
{
    [Serializable]
    public class Texture2DProperty : BaseProperty<Texture2D?>
    {
        public Texture2DProperty() : base(null) { }

        public Texture2DProperty(Texture2D? value) : base(value) { }
    }
}

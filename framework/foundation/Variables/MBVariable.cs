using Anvil;

namespace Vorlane.Variables
{
    // A designer's definition of one local or list variable, placed on a scene object.
    public class MBVariable : Behaviour
    {
        public Variable variable = new();
    }
}

using Anvil;

namespace Halvery.Basics
{
    // Marks an object a character hits with.
    public class Hitter : Behaviour
    {
        public float damage = 10f;
    }
}

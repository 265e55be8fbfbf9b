using Anvil;
using Demos.KitCar;

namespace Demos.KitMotorcycle
{
    // The scene's opening ride, until the player presses a key: a pull-away that lays marks, up the
    // west straight over the kicker, a leaned right-hander into the north straight and onto the dirt.
    public sealed class KitMotoIntro : ScriptedIntro
    {
        protected override IEnumerable<KeyCode> Script(float t) => Keys(t);

        public static IEnumerable<KeyCode> Keys(float t)
        {
            if (t > 0.3f && t < 6.6f) yield return KeyCode.W;
            if (t > 6.6f && t < 7.6f) yield return KeyCode.Space;
            if (t > 6.9f && t < 9.5f) yield return KeyCode.D;
            if (t > 7.6f) yield return KeyCode.W;
        }
    }
}

using Anvil;
using Demos.KitCar;

namespace Demos.KitMotorcycle
{
    // The scene's opening ride, until the player presses a key: a pull-away that lays marks, up the
    // west straight, a braked and leaned right-hander that slides into the north straight's dirt.
    public sealed class KitMotoIntro : ScriptedIntro
    {
        protected override IEnumerable<KeyCode> Script(float t) => Keys(t);

        public static IEnumerable<KeyCode> Keys(float t)
        {
            if (t > 0.3f) yield return KeyCode.W;
            if ((t > 3.25f && t < 4.05f) || (t > 6.7f && t < 7.4f)) yield return KeyCode.Space;
            if ((t > 3.45f && t < 4.45f) || (t > 6.9f && t < 7.9f)) yield return KeyCode.D;
        }
    }
}

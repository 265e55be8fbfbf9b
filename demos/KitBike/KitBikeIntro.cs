using Anvil;
using Demos.KitCar;

namespace Demos.KitBike
{
    // The scene's opening ride: up the street, a lean into a right-hand sweep, a locked-wheel
    // slide that leaves marks, then a gentle curve, until the player presses a key.
    public sealed class KitBikeIntro : ScriptedIntro
    {
        protected override IEnumerable<KeyCode> Script(float t) => Keys(t);

        // The keys held at a time into the ride.
        public static IEnumerable<KeyCode> Keys(float t)
        {
            if (t > 0.2f) yield return KeyCode.W;
            if (t > 3.2f && t < 4.6f) yield return KeyCode.D;
            if (t > 3.9f && t < 4.6f) yield return KeyCode.Space;
            if (t > 4.8f && t < 5.6f) yield return KeyCode.A;
            if (t > 5.6f && (t - 5.6f) % 3f < 1.2f) yield return KeyCode.D;
        }
    }
}

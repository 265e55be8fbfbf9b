using Anvil;
using Demos.KitCar;

namespace Demos.KitBike
{
    // The scene's opening ride: up the street, a lean into a right-hand sweep, a locked-wheel
    // slide that leaves marks, then a gentle curve, until the player presses a key.
    public sealed class KitBikeIntro : Behaviour
    {
        private IntroInput? input;
        private float started;

        private void Start()
        {
            var module = EngineLoop.GetModule<InputModule>();
            started = Time.time;
            input = new IntroInput(module.source, () => Time.time - started, Keys);
            module.source = input;
        }

        private void OnDestroy()
        {
            var module = EngineLoop.GetModule<InputModule>();
            if (input is not null && ReferenceEquals(module.source, input)) module.source = input.devices;
        }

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

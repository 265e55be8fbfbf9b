using Anvil;

namespace Demos.KitCar
{
    // The scene's opening drive: into the crates (a dent), back out, then drifting circles over
    // the asphalt and the sand with the head lights on, until the player presses a key.
    public sealed class KitCarIntro : ScriptedIntro
    {
        protected override IEnumerable<KeyCode> Script(float t) => Keys(t);

        // The keys held at a time into the drive.
        public static IEnumerable<KeyCode> Keys(float t)
        {
            if (t > 0.05f && t < 0.15f) yield return KeyCode.L;
            if (t > 0.2f && t < 1.3f) yield return KeyCode.W;
            if (t > 1.4f && t < 2.8f)
            {
                // Back out turning the nose towards the open ground on the right.
                yield return KeyCode.S;
                yield return KeyCode.A;
            }
            if (t > 2.9f)
            {
                yield return KeyCode.W;
                yield return KeyCode.D;
                if (t > 3.4f && (t - 3.4f) % 1.5f < 0.06f) yield return KeyCode.Space;
            }
        }
    }
}

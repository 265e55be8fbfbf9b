using Anvil;

namespace Content.City
{
    // Removes a left-behind mark (a splash, a footprint) after a while.
    public sealed class Fade : Behaviour
    {
        public float seconds = 1.5f;

        private void Start() => Destroy(gameObject, seconds);
    }
}

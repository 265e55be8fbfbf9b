using Anvil;
using Vorlane.Characters;

namespace Demos.Characters
{
    // Walks a character from marker to marker for ever: each arrival sends it to the next one.
    public sealed class CharacterDemoPatrol : Behaviour
    {
        public Character? character;
        public NavigationMarker[] markers = Array.Empty<NavigationMarker>();

        private int next;

        public int arrivals { get; private set; }

        private void Start() => GoToNext();

        private void GoToNext()
        {
            if (!character.IsAlive() || markers.Length == 0) return;
            var marker = markers[next % markers.Length];
            next++;
            if (!marker.IsAlive()) return;
            character.characterLocomotion.SetTarget(marker.transform.position, null, marker.stopThreshold, () =>
            {
                arrivals++;
                GoToNext();
            });
        }
    }
}

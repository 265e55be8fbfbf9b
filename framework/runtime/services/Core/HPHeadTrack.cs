/*
 * Initialize puts a trigger sphere around the part, and the two trigger callbacks start and end
 * head tracking for a collider that ListedCharacter recognises. With disabled settings no sphere
 * is made and ListedCharacter returns null, so both callbacks do nothing.
 */
using Anvil;
using Vorlane.Characters;

namespace Vorlane.Core
{
    // Has the listed characters turn their heads to the hotspot while they are within the radius.
    public class HPHeadTrack : IHPPart
    {
        public const float HEAD_SPEED = 0.5f;
        public const float UNTRACK_SPEED = 0.15f;
        public const int LAYER = 4;

        [Serializable]
        public class Data : IData
        {
            public List<TargetCharacter> characters = new();
            public float radius = 5f;
        }

        private Data? data => _data as Data;

        public override void Initialize()
        {
            if (data is not { enabled: true } d) return;
            AddTriggerSphere(LAYER, d.radius);
        }

        private void OnTriggerEnter(Collider other)
        {
            // A listed character without a live head tracker is passed over.
            if (ListedCharacter(other)?.GetHeadTracker() is { } tracker && tracker.IsAlive()) tracker.Track(transform, HEAD_SPEED);
        }

        private void OnTriggerExit(Collider other)
        {
            if (ListedCharacter(other)?.GetHeadTracker() is { } tracker && tracker.IsAlive()) tracker.Untrack(UNTRACK_SPEED);
        }

        // The listed character whose own object is the collider's, if any; others are ignored.
        public Character? ListedCharacter(Collider collider)
        {
            if (data is not { enabled: true } d) return null;
            foreach (var entry in d.characters)
            {
                // An empty list entry gives null and is skipped. The character must sit on the
                // collider's very object, so a collider on one of its child objects does not
                // count.
                var character = entry?.GetCharacter(collider.gameObject);
                if (character.IsAlive() && ReferenceEquals(character.gameObject, collider.gameObject)) return character;
            }
            return null;
        }
    }
}

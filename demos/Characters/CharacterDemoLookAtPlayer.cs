using Anvil;
using Vorlane.Characters;
using Vorlane.Core;

namespace Demos.Characters
{
    // Turns a character's head to the player while the player is near, and away again.
    public sealed class CharacterDemoLookAtPlayer : Behaviour
    {
        public Character? character;
        public float radius = 5f;

        private bool looking;

        private void Update()
        {
            if (!character.IsAlive() || character.GetHeadTracker() is not { } head) return;
            var player = HookPlayer.Instance;
            bool near = player.IsAlive() && (player.transform.position - character.transform.position).Length() < radius;
            if (near == looking) return;
            looking = near;
            if (near) head.TrackPlayer(0.5f);
            else head.Untrack(0.15f);
        }
    }
}

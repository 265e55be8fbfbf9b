using Anvil;
using Vorlane.Characters;

namespace Vorlane.Core
{
    // Fires with the character's object when the character jumps with the chosen jump-chain
    // count (0 the first jump of a chain; below 0 any jump).
    public class IgniterOnJump : Igniter
    {
        public TargetCharacter character = new(TargetCharacter.Target.Player);
        public int jumpChain;

        private Character? listened;

        private void Start()
        {
            listened = character.GetCharacter(gameObject);
            if (listened.IsAlive()) listened.onJump.AddListener(OnJump);
        }

        private void OnJump(int chain)
        {
            if (jumpChain >= 0 && chain != jumpChain) return;
            var current = character.GetCharacter(gameObject);
            if (current.IsAlive()) ExecuteTrigger(current.gameObject);
        }

        private void OnDestroy()
        {
            if (isExitingApplication || !listened.IsAlive()) return;
            listened.onJump.RemoveListener(OnJump);
        }
    }
}

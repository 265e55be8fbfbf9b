using System.Collections;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // The character component: makes a scene object a walking character. Its locomotion,
    // animation and saving of the pose are added with the characters module.
    public class Character : GlobalID
    {
        public const string ERR_NOCAM = "No Main Camera found.";

        [Serializable]
        public class JumpEvent : GameEvent<int> { }

        [Serializable]
        public class LandEvent : GameEvent<float> { }

        // When set the character registers with the save manager.
        public bool save;

        public CharacterLocomotion characterLocomotion = new();

        // Raised with the jump-chain count before the jump, and with the vertical speed at landing.
        public JumpEvent onJump = new();
        public LandEvent onLand = new();

        public void Jump() => Jump(characterLocomotion.jumpForce);

        public void Jump(float force) => StartCoroutine(DelayJump(0f, force));

        // Waits the delay in game time (a zero delay still waits for the next frame), then jumps.
        public IEnumerator DelayJump(float delay, float force)
        {
            yield return new WaitSeconds(delay);
            characterLocomotion.Jump(this, force);
        }
    }
}

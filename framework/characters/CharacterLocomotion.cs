namespace Vorlane.Characters
{
    // Movement settings and state of a character. Only the jump is here so far; movement,
    // grounding and landing come with the characters module.
    [Serializable]
    public class CharacterLocomotion
    {
        public bool canJump = true;
        public float jumpForce = 6f;
        public bool isControllable = true;

        [NonSerialized] public int jumpChain;
        [NonSerialized] public float verticalSpeed;

        // Gives or takes the player's control; a change is announced on the character.
        public void SetIsControllable(Character character, bool isControllable)
        {
            if (isControllable == this.isControllable) return;
            this.isControllable = isControllable;
            character.onIsControllable.Invoke(isControllable);
        }

        // Answers the new jump-chain count, or -1 when the jump is refused.
        public int Jump(Character character, float force)
        {
            if (!canJump) return -1;
            verticalSpeed = force;
            character.onJump.Invoke(jumpChain);
            jumpChain += 1;
            return jumpChain;
        }
    }
}

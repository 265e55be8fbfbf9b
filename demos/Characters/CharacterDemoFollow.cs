using Anvil;
using Vorlane.Characters;

namespace Demos.Characters
{
    // Sets a character to keep between two and four metres of a target from the start.
    public sealed class CharacterDemoFollow : Behaviour
    {
        public Character? character;
        public Transform? target;
        public float minRadius = 2f;
        public float maxRadius = 4f;

        private void Start()
        {
            if (character.IsAlive()) character.characterLocomotion.FollowTarget(target, minRadius, maxRadius);
        }
    }
}

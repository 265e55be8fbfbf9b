using System.Numerics;
using Anvil;

namespace Halvery.Basics
{
    // A character's kind and life, and the centre that hits aim at.
    public class BasicCharacter : Behaviour
    {
        public CharacterType characterType = CharacterType.friend;
        public float life = 100f;
        public bool autoCalculateCharacterCenterOffset = true;
        public Vector3 characterCenterOffset = Vector3.Zero;

        protected virtual void Awake()
        {
            if (autoCalculateCharacterCenterOffset && GetComponent<CharacterController>() is { } mover)
                characterCenterOffset = mover.center;
        }
    }
}

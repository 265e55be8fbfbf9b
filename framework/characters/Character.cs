using System.Collections;
using System.Numerics;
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

        [Serializable] public class IsControllableEvent : GameEvent<bool> { }

        // Where the player appears in the next scene; written by the scene change, consumed by
        // the first player that wakes after it.
        public class OnLoadSceneData
        {
            public bool active { get; private set; }
            public Vector3 position { get; private set; }
            public Quaternion rotation { get; private set; }

            public OnLoadSceneData(Vector3 position, Quaternion rotation)
            {
                this.position = position;
                this.rotation = rotation;
                active = true;
            }

            public void Consume() => active = false;
        }

        // When set the character registers with the save manager.
        public bool save;

        public CharacterLocomotion characterLocomotion = new();

        // Raised with the jump-chain count before the jump, and with the vertical speed at landing.
        public JumpEvent onJump = new();
        public LandEvent onLand = new();
        public IsControllableEvent onIsControllable = new();

        public bool IsControllable() => characterLocomotion is not null && characterLocomotion.isControllable;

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

/*
 * Runs a trigger when a character takes a matching step. Start resolves the character and
 * subscribes OnStep to it, OnStep filters by foot, and OnDestroy unsubscribes from that same
 * character.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Fires with the character's object on each of its steps of the chosen foot (or any).
    public class IgniterCharacterStep : Igniter
    {
        public TargetCharacter character = new(TargetCharacter.Target.Player);
        public CharacterLocomotion.STEP step = CharacterLocomotion.STEP.Any;

        /// <summary>
        /// Remembers who was subscribed to, so removal reaches the right character even if the
        /// character field changes later.
        /// </summary>
        private Character? listened;

        private void Start()
        {
            // Dropping the old subscription first keeps a repeated Start from firing the trigger
            // twice per step.
            if (listened.IsAlive()) listened.onStep.RemoveListener(OnStep);
            listened = CharacterActionTargets.Of(character, gameObject);
            if (listened is not null) listened.onStep.AddListener(OnStep);
        }

        // Any on either side matches every step.
        public static bool Matches(CharacterLocomotion.STEP wanted, CharacterLocomotion.STEP taken) =>
            wanted == taken || wanted == CharacterLocomotion.STEP.Any || taken == CharacterLocomotion.STEP.Any;

        private void OnStep(CharacterLocomotion.STEP taken)
        {
            if (!Matches(step, taken) || !listened.IsAlive()) return;
            ExecuteTrigger(listened.gameObject);
        }

        private void OnDestroy()
        {
            if (isExitingApplication || !listened.IsAlive()) return;
            listened.onStep.RemoveListener(OnStep);
        }
    }
}

/*
 * Answers one yes-or-no question about the character found through the target setting, reading
 * either its locomotion settings or its current motion and ground contact.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Whether a character is controllable, idle, walking, running, grounded, in the air, or
    // allowed to run or jump.
    public class ConditionCharacterProperty : ICondition
    {
        public enum CharacterProperty
        {
            IsControllable = 0,
            IsIdle = 1,
            IsWalking = 2,
            IsRunning = 3,
            IsGrounded = 4,
            IsOnAir = 5,
            CanRun = 6,
            CanJump = 7,
        }

        public TargetCharacter target = new();
        public CharacterProperty property = CharacterProperty.IsIdle;

        /// <summary>
        /// The parameter hides the field of the same name, which is why the field is read through
        /// this.target.
        /// </summary>
        public override bool Check(GameObject? target)
        {
            var found = CharacterActionTargets.Of(this.target, target);
            // Without a character the condition passes, whichever property is asked for.
            if (found is null) return true;
            var locomotion = found.characterLocomotion;
            // Without a locomotion the character counts as not controllable, yet as allowed to run
            // and jump. The idle, walking and running cases match motion values 0, 1 and 2.
            return property switch
            {
                CharacterProperty.IsControllable => locomotion is not null && locomotion.isControllable,
                CharacterProperty.IsIdle => found.GetCharacterMotion() == 0,
                CharacterProperty.IsWalking => found.GetCharacterMotion() == 1,
                CharacterProperty.IsRunning => found.GetCharacterMotion() == 2,
                CharacterProperty.IsGrounded => found.IsGrounded(),
                CharacterProperty.IsOnAir => !found.IsGrounded(),
                CharacterProperty.CanRun => locomotion is null || locomotion.canRun,
                CharacterProperty.CanJump => locomotion is null || locomotion.canJump,
                _ => true,
            };
        }
    }
}

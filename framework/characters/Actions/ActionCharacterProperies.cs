/*
 * Changes one movement setting of a character per run, chosen by changeProperty. The on/off
 * settings take their value from valueBool and the numeric ones from valueNumber, so the other
 * field is ignored. Values are evaluated against the invoker at the moment of the run and stay on
 * the locomotion afterwards, as nothing here restores them.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Characters
{
    // Sets one of a character's movement settings.
    public class ActionCharacterProperies : IAction
    {
        public enum CHANGE_PROPERTY
        {
            IsControllable = 0,
            CanRun = 1,
            SetRunSpeed = 2,
            Height = 3,
            JumpForce = 4,
            JumpTimes = 5,
            Gravity = 6,
            MaxFallSpeed = 7,
            CanJump = 8,
            Busy = 9,
        }

        public TargetCharacter character = new(TargetCharacter.Target.Player);
        public CHANGE_PROPERTY changeProperty = CHANGE_PROPERTY.IsControllable;
        public BoolProperty valueBool = new(true);
        public NumberProperty valueNumber = new(5f);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var found = CharacterActionTargets.Of(character, target);
            if (found is null) return true;
            var locomotion = found.characterLocomotion;
            switch (changeProperty)
            {
                // Control and height go through locomotion methods, while the other settings are
                // written straight to its fields or properties; keep to the methods when changing
                // these two.
                case CHANGE_PROPERTY.IsControllable: locomotion.SetIsControllable(valueBool.GetValue(target)); break;
                case CHANGE_PROPERTY.CanRun: locomotion.canRun = valueBool.GetValue(target); break;
                case CHANGE_PROPERTY.SetRunSpeed: locomotion.runSpeed = valueNumber.GetValue(target); break;
                case CHANGE_PROPERTY.Height: locomotion.ChangeHeight(valueNumber.GetValue(target)); break;
                case CHANGE_PROPERTY.JumpForce: locomotion.jumpForce = valueNumber.GetValue(target); break;
                // The cast drops the fraction towards zero, so 2.9 gives 2 jumps and 0.9 gives 0.
                case CHANGE_PROPERTY.JumpTimes: locomotion.jumpTimes = (int)valueNumber.GetValue(target); break;
                case CHANGE_PROPERTY.Gravity: locomotion.gravity = valueNumber.GetValue(target); break;
                case CHANGE_PROPERTY.MaxFallSpeed: locomotion.maxFallSpeed = valueNumber.GetValue(target); break;
                case CHANGE_PROPERTY.CanJump: locomotion.canJump = valueBool.GetValue(target); break;
                case CHANGE_PROPERTY.Busy: locomotion.isBusy = valueBool.GetValue(target); break;
            }
            return true;
        }
    }
}

/*
 * Puts a CharacterState asset or a single clip on an animation layer, or resets that layer. Both
 * SetState calls take the same mask, weight, transition, rate and layer, so the source is all that
 * differs between them.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Characters
{
    // Plays a state on one of a character's animation layers, or clears the layer.
    public class ActionCharacterState : IAction
    {
        public enum ActionType { Change = 0, Reset = 1 }
        public enum StateInput { StateAsset = 0, AnimationClip = 1 }

        public TargetCharacter character = new(TargetCharacter.Target.Player);
        public ActionType action = ActionType.Change;
        public CharacterAnimation.Layer layer = CharacterAnimation.Layer.Layer1;
        public AvatarMask? avatarMask;
        public StateInput state = StateInput.StateAsset;
        public CharacterState? stateAsset;
        public AnimationClip? stateClip;
        public float weight = 1f;
        public float transitionTime = 0.25f;
        public NumberProperty speed = new(1f);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var driver = CharacterActionTargets.Driver(character, target);
            if (driver is null) return true;
            if (action == ActionType.Reset)
            {
                // The reset shares transitionTime with the change; mask, weight and speed play no
                // part in it.
                driver.ResetState(transitionTime, (int)layer);
                return true;
            }
            float rate = speed.GetValue(target);
            // The chosen source must be set: with StateAsset picked and stateAsset null, a filled
            // stateClip isn't used instead and the layer stays as it was.
            if (state == StateInput.StateAsset && stateAsset is not null)
                driver.SetState(stateAsset, avatarMask, weight, transitionTime, rate, (int)layer);
            else if (state == StateInput.AnimationClip && stateClip is not null)
                driver.SetState(stateClip, avatarMask, weight, transitionTime, rate, (int)layer);
            return true;
        }
    }
}

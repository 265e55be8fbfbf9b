/*
 * Turns clip event callbacks into effects on the character: a step event is passed on through
 * onStep, and a hold event puts an animator constraint on the locomotion and lifts it after the
 * given time. Both paths do nothing unless the character handed to Setup is alive.
 */
using System.Collections;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Receives the animation events of a character's clips on its model: footsteps (only from
    // clips that show enough) and the short holds of position or movement.
    public class CharacterAnimatorEvents : Behaviour
    {
        public const float MIN_STEP_WEIGHT = 0.4f;

        public Character? character;

        public void Setup(Character character) => this.character = character;

        public void Event_LeftStep(AnimationEvent animationEvent) => Step(animationEvent, CharacterLocomotion.STEP.Left);
        public void Event_RightStep(AnimationEvent animationEvent) => Step(animationEvent, CharacterLocomotion.STEP.Right);
        public void Event_BothSteps(AnimationEvent animationEvent) => Step(animationEvent, CharacterLocomotion.STEP.Any);

        public void Event_KeepPosition(float duration) => Hold(CharacterLocomotion.ANIM_CONSTRAINT.KEEP_POSITION, duration);
        public void Event_KeepMovement(float duration) => Hold(CharacterLocomotion.ANIM_CONSTRAINT.KEEP_MOVEMENT, duration);

        private void Step(AnimationEvent animationEvent, CharacterLocomotion.STEP step)
        {
            // Blended clips can each raise their own step, so faint ones are dropped: a clip at
            // weight 0.3 stays silent, one at exactly 0.4 counts.
            if (!character.IsAlive() || animationEvent.animatorClipInfo.weight < MIN_STEP_WEIGHT) return;
            character.onStep.Invoke(step);
        }

        private void Hold(CharacterLocomotion.ANIM_CONSTRAINT constraint, float duration)
        {
            if (!character.IsAlive()) return;
            var host = CoroutinesManager.Instance;
            if (!host.IsAlive()) return;
            // The shared manager runs the wait, so lifting the constraint does not depend on this
            // behaviour. The locomotion is taken now, so the same object is released even if Setup
            // changes the character meanwhile.
            host.StartCoroutine(HoldFor(character.characterLocomotion, constraint, duration));
        }

        private static IEnumerator HoldFor(CharacterLocomotion locomotion, CharacterLocomotion.ANIM_CONSTRAINT constraint, float duration)
        {
            locomotion.SetAnimatorConstraint(constraint);
            yield return new WaitSeconds(duration);
            locomotion.SetAnimatorConstraint(CharacterLocomotion.ANIM_CONSTRAINT.NONE);
        }
    }
}

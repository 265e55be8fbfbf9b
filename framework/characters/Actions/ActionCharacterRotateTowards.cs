/*
 * Turns a character on the ground plane while its control is switched off. InstantExecute saves
 * the control flag, sets the rotation and works out how long the turn takes; Execute waits that
 * long and puts the flag back. When the turn can't be timed, InstantExecute restores the flag
 * itself and no wait follows.
 */
using System.Collections;
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Turns a character to face a point and waits as long as the turn takes at its turning speed.
    public class ActionCharacterRotateTowards : IAction
    {
        public static readonly Vector3 PLANE = new(1f, 0f, 1f);

        public TargetCharacter character = new();
        public TargetPosition target = new();
        public float duration;

        private bool wasControllable;
        private Character? cacheCharacter;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var found = CharacterActionTargets.Of(character, target);
            // Stored even when null, so Execute can't act on the character of an earlier run.
            cacheCharacter = found;
            if (found is null) return true;
            var locomotion = found.characterLocomotion;
            wasControllable = locomotion.isControllable;
            locomotion.SetIsControllable(false);
            // this.target is the point to face, while plain target is the invoker. Multiplying by
            // PLANE zeroes the height, so a higher or lower point doesn't tilt the character.
            var toward = (this.target.GetPosition(target) - found.transform.position) * PLANE;
            // Normalizing a zero vector would give NaN, so a point right above, below or at the
            // character becomes no direction and an angle of 0.
            toward = toward.Length() > 1e-5f ? Vector3.Normalize(toward) : Vector3.Zero;
            float angle = toward == Vector3.Zero ? 0f : VectorUtil.Angle(toward, found.transform.forward * PLANE);
            // Without a turning speed the turn cannot be timed: it ends at once.
            duration = locomotion.angularSpeed > 0f ? angle / locomotion.angularSpeed : 0f;
            locomotion.SetRotation(toward);
            if (locomotion.angularSpeed > 0f) return false;
            locomotion.SetIsControllable(wasControllable);
            return true;
        }

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            float end = Time.time + duration;
            while (Time.time < end) yield return null;
            if (cacheCharacter.IsAlive()) cacheCharacter.characterLocomotion.SetIsControllable(wasControllable);
            yield return 0;
        }
    }
}

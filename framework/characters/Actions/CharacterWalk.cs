using System.Collections;
using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    // A walk to a point that the scene logic waits on: the player's control is off meanwhile and
    // given back at the end. It ends when the character arrives, when a key cancels it after
    // the delay, when it is stopped, when the character is gone, or when another command has
    // replaced its target.
    internal sealed class CharacterWalk
    {
        public const int CANCELLED = 999999;

        public Character? character;
        public bool wasControllable;
        public bool isCharacterMoving;
        public bool forceStop;

        public IEnumerator Run(Character walker, Vector3 position, ILocomotionSystem.TargetRotation? rotation, float threshold,
            bool cancelable, float cancelDelay, Func<bool> anyKey)
        {
            character = walker;
            forceStop = false;
            isCharacterMoving = true;
            var locomotion = walker.characterLocomotion;
            wasControllable = locomotion.isControllable;
            locomotion.SetIsControllable(false);
            Action arrived = () => isCharacterMoving = false;
            locomotion.SetTarget(position, rotation, threshold, arrived);

            float start = Time.time;
            bool cancelled = false;
            while (isCharacterMoving && !cancelled && !forceStop)
            {
                if (!walker.IsAlive()) break;
                if (walker.characterLocomotion.currentLocomotionSystem is not LocomotionSystemTarget system || !system.HasCallback(arrived)) break;
                if (cancelable && Time.time - start >= cancelDelay) cancelled = anyKey();
                if (cancelled) break;
                yield return null;
            }
            if (walker.IsAlive()) walker.characterLocomotion.SetIsControllable(wasControllable);
            yield return cancelled ? CANCELLED : 0;
        }

        public void Stop()
        {
            forceStop = true;
            if (!character.IsAlive()) return;
            character.characterLocomotion.SetIsControllable(wasControllable);
            character.characterLocomotion.Stop(null, null);
        }
    }
}

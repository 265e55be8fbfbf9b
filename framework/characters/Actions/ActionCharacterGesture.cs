/*
 * Starts a clip on a character's animator in InstantExecute and, when waitTillComplete is set,
 * leaves it to Execute to hold on until the clip's time is up. Execute starts no playback; it
 * counts time from its own start. Stop ends that wait and fades the gesture out on the animator
 * InstantExecute remembered.
 */
using System.Collections;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Characters
{
    // Plays a one-off clip over a character's animation, optionally waiting until it ends.
    public class ActionCharacterGesture : IAction
    {
        public TargetCharacter character = new();
        public AnimationClip? clip;
        public AvatarMask? avatarMask;
        public NumberProperty speed = new(1f);
        public float fadeIn = 0.1f;
        public float fadeOut = 0.1f;
        public bool waitTillComplete;

        [NonSerialized] public CharacterAnimator? characterAnimator;
        [NonSerialized] public bool forceStop;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var driver = CharacterActionTargets.Driver(character, target);
            if (clip is not null && driver is not null)
            {
                characterAnimator = driver;
                driver.CrossFadeGesture(clip, speed.GetValue(target), avatarMask, fadeIn, fadeOut, true);
            }
            return !waitTillComplete;
        }

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            forceStop = false;
            var driver = CharacterActionTargets.Driver(character, target);
            if (clip is not null && driver is not null && waitTillComplete)
            {
                // The end is worked out from the clip and the speed, not read from the animator,
                // so speed is evaluated here a second time.
                float end = Time.time + GestureTiming.Length(clip, speed.GetValue(target));
                while (!forceStop && Time.time < end) yield return null;
            }
            yield return 0;
        }

        public override void Stop()
        {
            // This ends the wait loop at its next check; the fade is separate and needs an
            // animator that still exists.
            forceStop = true;
            if (characterAnimator.IsAlive()) characterAnimator.StopGesture(fadeOut, true);
        }
    }
}

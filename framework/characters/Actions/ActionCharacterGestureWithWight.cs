/*
 * Plays a clip on a character only if its priority is above the number in the character's
 * GestureWight variable. InstantExecute compares, starts the clip and, for a waiting gesture,
 * writes its priority there and notes the holder. Execute then times the clip and sets the number
 * back to 0; Stop does so early and fades the clip out. A gesture that doesn't wait is checked
 * against the number but doesn't write it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Characters
{
    // A gesture that plays only when its priority beats the one already holding the character.
    // The character's number "GestureWight" holds the priority of the gesture playing; only the
    // request that wrote it clears it again.
    public class ActionCharacterGestureWithWight : IAction
    {
        public const string VARIABLE_NAME = "GestureWight";
        public const string LOG_CREATED = "there is not GestureWightVarb on player, so i created one as child";

        public enum LayersForGestureWight { Zero = 0, One = 1, Two = 2, Three = 3, Four = 4, Five = 5, Six = 6, Seven = 7, Eight = 8, Nine = 9, Ten = 10 }

        public GameObject? varbalePref;
        public TargetCharacter character = new();
        public AnimationClip? clip;
        public AvatarMask? avatarMask;
        public bool waitTillComplete;
        public NumberProperty speed = new(1f);
        public float fadeIn = 0.1f;
        public float fadeOut = 0.1f;
        public LayersForGestureWight layersForGesture = LayersForGestureWight.One;
        public int inLayerValue;

        [NonSerialized] public CharacterAnimator? characterAnimator;
        [NonSerialized] public bool forceStop;
        /// <summary>
        /// True from writing the priority until Release or the next InstantExecute; holder is kept
        /// beside it because Stop receives no target to resolve.
        /// </summary>
        private bool holdsPriority;
        private Character? holder;

        // The priority as a decimal: layer, a point, then the in-layer value, so 10 in layer 1
        // (1.10) ranks below 5 in layer 1 (1.5). Read with a point whatever the language.
        public float Priority()
        {
            // The in-layer digits aren't padded, so 1 and 10 in layer 1 both give 1.1. A negative
            // in-layer value, as in "1.-5", fails to parse and leaves just the layer number.
            string text = ((int)layersForGesture).ToString(CultureInfo.InvariantCulture) + "." + inLayerValue.ToString(CultureInfo.InvariantCulture);
            Log.Info(text);
            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : (int)layersForGesture;
        }

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            holdsPriority = false;
            var found = CharacterActionTargets.Of(character, target);
            if (found is null) return !waitTillComplete;
            var variable = Variable(found);
            float priority = Priority();
            // A missing variable, or one not holding a float, counts as 0, the same as no gesture
            // holding the character.
            float stored = variable?.Get() is float held ? held : 0f;
            // Ties lose: with 1.5 stored, requests for 1.5 or 1.1 are turned down and a higher
            // one, such as 2.0, plays.
            if (stored >= priority) return !waitTillComplete;

            var driver = found.GetCharacterAnimator();
            if (clip is not null && driver is not null)
            {
                characterAnimator = driver;
                driver.CrossFadeGesture(clip, speed.GetValue(target), avatarMask, fadeIn, fadeOut, true);
            }
            if (!waitTillComplete) return true;
            if (variable is not null)
            {
                variable.Set(DataType.Number, priority);
                holdsPriority = true;
                holder = found;
            }
            return false;
        }

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            forceStop = false;
            var found = CharacterActionTargets.Of(character, target);
            var driver = found?.GetCharacterAnimator();
            if (clip is not null && driver is not null && waitTillComplete)
            {
                float end = Time.time + GestureTiming.Length(clip, speed.GetValue(target));
                while (!forceStop && Time.time < end) yield return null;
                Release(found);
            }
            yield return 0;
        }

        public override void Stop()
        {
            forceStop = true;
            Release(holder);
            if (characterAnimator.IsAlive()) characterAnimator.StopGesture(fadeOut, true);
        }

        private void Release(Character? owner)
        {
            // Stop and the end of Execute can both get here for one gesture; the flag makes the
            // second call do nothing.
            if (!holdsPriority) return;
            holdsPriority = false;
            // Passing create: false keeps the clearing from instantiating a variable merely to set
            // it to 0.
            if (owner.IsAlive()) Variable(owner, create: false)?.Set(DataType.Number, 0f);
        }

        private Variable? Variable(Character owner, bool create = true)
        {
            var variable = LocalVariablesUtilities.Get(owner.gameObject, VARIABLE_NAME, true);
            if (variable is not null || !create) return variable;
            Log.Info(LOG_CREATED);
            if (!varbalePref.IsAlive()) return null;
            // The copy becomes a child of the owner, then the lookup runs again to fetch the
            // variable; callers must accept null, as when no prefab is set.
            var copy = EngineObject.Instantiate(varbalePref, Vector3.Zero, Quaternion.Identity, owner.transform);
            copy.SetActive(true);
            return LocalVariablesUtilities.Get(owner.gameObject, VARIABLE_NAME, true);
        }
    }
}

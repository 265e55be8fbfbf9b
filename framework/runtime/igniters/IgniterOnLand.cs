/*
 * Start joins the landing event of the character resolved at that moment, each landing stores the
 * speed and runs the trigger, and OnDestroy leaves the event.
 */
using Anvil;
using Vorlane.Characters;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires with the character's object when the character lands; the landing vertical speed
    // is stored first.
    public class IgniterOnLand : Igniter
    {
        public TargetCharacter character = new(TargetCharacter.Target.Player);
        public VariableProperty storeVerticalSpeed = new(VariableProperty.GetVarType.GlobalVariable);

        /// <summary>
        /// The character whose event was joined. OnDestroy must remove the listener from this one,
        /// as the character property may resolve to another by then.
        /// </summary>
        private Character? listened;

        private void Start()
        {
            listened = character.GetCharacter(gameObject);
            if (listened.IsAlive()) listened.onLand.AddListener(OnLand);
        }

        private void OnLand(float verticalSpeed)
        {
            var current = character.GetCharacter(gameObject);
            // With no live character at landing time, neither the store nor the trigger runs.
            if (!current.IsAlive()) return;
            storeVerticalSpeed?.Set(verticalSpeed, current.gameObject);
            ExecuteTrigger(current.gameObject);
        }

        private void OnDestroy()
        {
            if (isExitingApplication || !listened.IsAlive()) return;
            listened.onLand.RemoveListener(OnLand);
        }
    }
}

/*
 * Polls the keyboard and passes orders to the example pedestrians found at that moment. Awake
 * tests whether the legacy input can be read and clears useLegacyInputSystem if it throws, after
 * which Update returns at once. Nothing is kept between key presses, so pedestrians added later
 * are reached by the next press.
 */
using Anvil;

namespace Halvery.Wayfolk
{
    // Drives the extension example from the keyboard: 1 sends every example pedestrian to the
    // common target, 2 gives them back their own behaviour, R resurrects and K kills them.
    public class ExtendedHumanCharacterExampleHandler : Behaviour
    {
        /// <summary>
        /// Handed over when 1 is pressed; assigning another object here needs a new press, while
        /// moving the same object is followed.
        /// </summary>
        public GameObject? commonTargetForCustomCharacters;
        public bool useLegacyInputSystem = true;

        protected virtual void Awake()
        {
            if (!useLegacyInputSystem) return;
            try
            {
                _ = Input.GetMouseButtonDown(0);
            }
            catch (InvalidOperationException)
            {
                Log.Warning("ExtendedHumanCharacterExampleHandler is thought for Legacy input system can not be used. Disabling.", this);
                useLegacyInputSystem = false;
            }
        }

        protected virtual void Update()
        {
            if (!useLegacyInputSystem) return;
            if (Input.GetKeyDown(KeyCode.Alpha1))
            {
                var list = Examples();
                Log.Info("Go to custom target");
                Log.Info("currentExtendedHumanCharacterExampleList.count: " + list.Length);
                foreach (var example in list)
                {
                    // Restoring comes first because ChangeToCustomBehaviour only sets fields and
                    // would not undo the ragdoll of a fallen pedestrian.
                    example.ManualRestore();
                    example.ChangeToCustomBehaviour();
                    example.currentTarget = commonTargetForCustomCharacters;
                }
            }
            else if (Input.GetKeyDown(KeyCode.Alpha2))
            {
                var list = Examples();
                Log.Info("Restore behaviour");
                Log.Info("currentExtendedHumanCharacterExampleList.count: " + list.Length);
                // This leaves random as both default and current behaviour, whatever the default
                // was before.
                foreach (var example in list) example.RemoveCustomBehaviour();
            }
            if (Input.GetKeyDown(KeyCode.R))
            {
                Log.Info("Resurrect all extended");
                foreach (var example in Examples()) example.ManualRestore();
            }
            // R and K are tested independently, so pressing both in one frame restores and then
            // kills.
            if (Input.GetKeyDown(KeyCode.K))
            {
                Log.Info("Kill all extended");
                foreach (var example in Examples()) example.ManualSwithOff();
            }
        }

        // The switched-on example pedestrians of the scene.
        private static ExtendedHumanCharacterExample[] Examples() => EngineObject.FindObjectsByType<ExtendedHumanCharacterExample>();
    }
}

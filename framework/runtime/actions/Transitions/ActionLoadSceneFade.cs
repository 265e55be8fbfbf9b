/*
 * Starts the fade screen through TransitionScreens, which also sees to the scene load, then tints
 * the first image of the screen it returns.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Transitions
{
    // Changes scene behind a screen that fades in a colour and out again.
    public class ActionLoadSceneFade : IAction
    {
        public const string RESOURCE_TRANSITION = "Vorlane/Transitions/ColorFade";

        public string scene = "";
        public LoadSceneMode mode = LoadSceneMode.Single;
        public float duration = 1f;
        public ColorProperty color = new(new Color(0f, 0f, 0f, 1f));

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var instance = TransitionScreens.Start(RESOURCE_TRANSITION, scene, mode, duration);
            // Start returns null when it loads the scene directly; FirstImage passes that on as
            // null, and the tint is skipped.
            var image = TransitionScreens.FirstImage(instance);
            if (image.IsAlive()) image.color = color.GetValue(target);
            return true;
        }
    }
}

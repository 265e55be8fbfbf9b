/*
 * Hands the scene to TransitionScreens with the loading screen's resource path; when that screen
 * or the transitions service is missing, the scene is requested directly, with no screen.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Transitions
{
    // Changes scene behind a loading screen whose bar follows the load.
    public class ActionLoadSceneLoading : IAction
    {
        public const string RESOURCE_TRANSITION = "Vorlane/Transitions/ColorLoading";

        public string scene = "";
        public LoadSceneMode mode = LoadSceneMode.Single;
        public float duration = 0.25f;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            TransitionScreens.Start(RESOURCE_TRANSITION, scene, mode, duration);
            return true;
        }
    }
}

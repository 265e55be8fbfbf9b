using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Loads a scene and has the player appear in it at a given place and facing.
    public class ActionLoadScenePlayer : IAction
    {
        public StringProperty sceneName = new("");
        public Vector3 playerPosition = Vector3.Zero;
        public Quaternion playerRotation = Quaternion.Identity;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            string? name = sceneName.GetValue(target);
            // An unknown scene leaves no placement behind for whatever scene loads next.
            if (!SceneRequests.Known(name)) return true;
            PlayerCharacter.ON_LOAD_SCENE_DATA = new Character.OnLoadSceneData(playerPosition, playerRotation);
            SceneManager.LoadScene(name!, LoadSceneMode.Single);
            return true;
        }
    }
}

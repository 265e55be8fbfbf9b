using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // The character the player steers. Its input and the use of the scene-entry placement come
    // with the characters module; the placement record is kept here for the scene changes.
    public class PlayerCharacter : Character
    {
        private sealed class SceneEntry
        {
            public OnLoadSceneData? data;
        }

        // Written by the scene change before a new scene loads; none until then.
        public static OnLoadSceneData? ON_LOAD_SCENE_DATA
        {
            get => FrameworkState.Get<SceneEntry>().data;
            set => FrameworkState.Get<SceneEntry>().data = value;
        }
    }
}

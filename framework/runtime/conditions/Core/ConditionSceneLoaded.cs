using Anvil;

namespace Vorlane.Core
{
    // Holds when a scene of that name is open and has finished loading.
    public class ConditionSceneLoaded : ICondition
    {
        public string sceneName = "";

        public override bool Check(GameObject? target)
        {
            for (int i = 0; i < SceneManager.sceneCount; i++)
            {
                var scene = SceneManager.GetSceneAt(i);
                if (scene.name == sceneName && scene.isLoaded) return true;
            }
            return false;
        }
    }
}

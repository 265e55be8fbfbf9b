using System.Collections;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Unloads a loaded scene and goes on once it is gone.
    public class ActionUnloadSceneAsync : IAction
    {
        public StringProperty sceneName = new("");

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var operation = SceneRequests.UnloadAsync(sceneName.GetValue(target));
            while (operation is not null && !operation.isDone) yield return null;
            yield return 0;
        }
    }
}

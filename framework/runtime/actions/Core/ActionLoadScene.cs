using System.Collections;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Loads a scene by name; an asynchronous load goes on once it is done, a direct one a frame later.
    public class ActionLoadScene : IAction
    {
        public StringProperty sceneName = new("");
        public LoadSceneMode mode = LoadSceneMode.Single;
        public bool async;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            string? name = sceneName.GetValue(target);
            if (async)
            {
                var operation = SceneRequests.LoadAsync(name, mode);
                while (operation is not null && !operation.isDone) yield return null;
            }
            else if (SceneRequests.Load(name, mode))
            {
                yield return null;
            }
            yield return 0;
        }
    }
}

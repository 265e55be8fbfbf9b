using System.Collections;
using System.Numerics;
using Anvil;

namespace Vorlane.Transitions
{
    // Shows a load's progress as the width of a bar; the bar is full once the load is ready
    // (a progress of 0.9) and is left as it is when the load is done.
    public class TransitionAsyncLoading : TransitionAsyncBase
    {
        private const float READY_PROGRESS = 0.9f;

        public RectTransform? loadingBar;

        public override void Setup(AsyncOperation operation) => StartCoroutine(Follow(operation));

        private IEnumerator Follow(AsyncOperation operation)
        {
            while (!operation.isDone)
            {
                if (loadingBar.IsAlive())
                    loadingBar.localScale = new Vector3(Math.Clamp(operation.progress / READY_PROGRESS, 0f, 1f), 1f, 1f);
                yield return null;
            }
        }
    }
}

using System.Collections;
using Anvil;

namespace Vorlane.Pool
{
    // Marks a pooled template: how many copies a pool starts with, and how long a picked
    // instance stays active before it parks itself again.
    public class PoolObject : Behaviour
    {
        public const int INIT_COUNT = 20;
        public const float DURATION = 10f;

        public int initCount = INIT_COUNT;
        public float duration = DURATION;

        private Coroutine? timer;

        private void OnEnable()
        {
            if (!gameObject.activeInHierarchy) return;
            timer = StartCoroutine(DeactivateLater());
        }

        private void OnDisable()
        {
            // A parked instance must not be switched off again later, after a new pick.
            StopCoroutine(timer);
            timer = null;
        }

        private IEnumerator DeactivateLater()
        {
            yield return new WaitSeconds(duration);
            timer = null;
            gameObject.SetActive(false);
        }
    }
}

using Anvil;

namespace Halvery.Wayfolk
{
    // Switches its object off once it has been on longer than its base time.
    public class DeactivationTimer : Behaviour
    {
        public float baseTime = 1f;
        public float currentTimer;

        public void SetBaseTime(float time) => baseTime = time;

        public void Reset() => currentTimer = 0f;

        protected virtual void Update()
        {
            if (baseTime < currentTimer) gameObject.SetActive(false);
            currentTimer += Time.deltaTime;
        }
    }
}

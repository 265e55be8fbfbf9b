using Anvil;

namespace Content.City
{
    // Reports a crash when the car hits a building or an obstacle hard enough.
    public class CrashSensor : Behaviour
    {
        public float crashSpeed = 12f;
        public Anvil.GameEvent onCrash = new();

        private void OnCollisionEnter(Collision collision)
        {
            var other = collision.collider.gameObject;
            if (!other.CompareTag(CityBlocks.BuildTag) && !other.CompareTag(CityBlocks.ObstacleTag)) return;
            if (collision.relativeVelocity.Length() < crashSpeed) return;
            onCrash.Invoke();
        }
    }
}

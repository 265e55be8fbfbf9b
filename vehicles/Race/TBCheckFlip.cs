using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Removes an AI vehicle that has lain flipped for more than five seconds in all, once the
    // player is far enough away not to see it go.
    public class TBCheckFlip : Behaviour
    {
        public const float FlipSeconds = 5f;
        public const float PlayerDistance = 100f;

        public bool Reset;
        public float mytime;
        public Transform? player;

        private void Start()
        {
            if (!player.IsAlive()) player = GameObject.FindWithTag(Tags.Player)?.transform;
        }

        private void Update()
        {
            if (!player.IsAlive()) return;
            if (VehiclePosture.IsFlipped(transform)) mytime += Time.deltaTime;
            if (mytime > FlipSeconds && Vector3.Distance(transform.position, player.position) > PlayerDistance)
                Destroy(gameObject);
        }
    }
}

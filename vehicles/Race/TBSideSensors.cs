using Anvil;

namespace Tamberlyn
{
    // A side feeler: raises `avoid` while an obstacle has come into its volume.
    public class TBSideSensors : Behaviour
    {
        public const string ObstacleTag = "Obstacles";

        public bool avoid;

        private void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag(ObstacleTag)) avoid = true;
        }

        private void OnTriggerExit(Collider other) => avoid = false;
    }
}

using System.Numerics;
using Anvil;

namespace Demos.Crowd
{
    // Drives the camera along the street and back to its start at the far end.
    public class CrowdDemoCamera : Behaviour
    {
        public float speed = 8f;
        public float startZ = -10f;
        public float endZ = 390f;

        private void Update()
        {
            var position = transform.position;
            position.Z += speed * Time.deltaTime;
            if (position.Z > endZ) position.Z = startZ;
            transform.position = position;
        }
    }
}

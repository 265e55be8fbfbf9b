using System.Numerics;
using Anvil;

namespace Content.Scenes
{
    // Turns its object about the world up axis at a steady rate.
    public class Spinner : Behaviour
    {
        public float degreesPerSecond = 45f;

        private void Update() => transform.Rotate(new Vector3(0, degreesPerSecond * Time.deltaTime, 0), Space.World);
    }
}

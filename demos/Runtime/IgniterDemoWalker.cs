/*
 * Moves its object over the X and Z axes of the world, at the same speed in every direction.
 */
using System.Numerics;
using Anvil;

namespace Demos.Runtime
{
    // Walks the demo's player over the ground with the arrow keys or WASD.
    public class IgniterDemoWalker : Behaviour
    {
        public float speed = 3f;

        private void Update()
        {
            var move = Vector3.Zero;
            if (TouchControls.GetKey(KeyCode.LeftArrow) || TouchControls.GetKey(KeyCode.A)) move.X -= 1f;
            if (TouchControls.GetKey(KeyCode.RightArrow) || TouchControls.GetKey(KeyCode.D)) move.X += 1f;
            if (TouchControls.GetKey(KeyCode.UpArrow) || TouchControls.GetKey(KeyCode.W)) move.Z += 1f;
            if (TouchControls.GetKey(KeyCode.DownArrow) || TouchControls.GetKey(KeyCode.S)) move.Z -= 1f;
            // No key, or two opposite ones, gives a zero vector; normalizing that would yield NaN
            // and ruin the position.
            if (move == Vector3.Zero) return;
            // Normalizing keeps diagonals from being about 1.41 times faster.
            transform.position += Vector3.Normalize(move) * speed * Time.deltaTime;
        }
    }
}

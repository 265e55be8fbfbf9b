/*
 * Carries the details of one touch during a character move: the engine fills the settable values,
 * and the rest is read through the collider.
 */
using System.Numerics;

namespace Anvil
{
    // A surface the character mover touched during a move.
    public sealed class ControllerColliderHit
    {
        public CharacterController controller { get; internal set; } = null!;
        public Collider collider { get; internal set; } = null!;
        public Vector3 point { get; internal set; }
        public Vector3 normal { get; internal set; }
        public Vector3 moveDirection { get; internal set; }
        public float moveLength { get; internal set; }

        /// <summary>
        /// Read from the collider at each access, so it can be null.
        /// </summary>
        public Rigidbody? rigidbody => collider.attachedRigidbody;
        public GameObject gameObject => collider.gameObject;
        public Transform transform => collider.transform;
    }
}

/*
 * Update reads the two axes into one flat direction, which then drives the move, the turn and the
 * animator values in that order; a missing mover or animator is simply passed over.
 */
using System.Numerics;
using Anvil;

namespace Dawnwheel
{
    // A stand-alone demo walker: moves its character mover along the "Horizontal" and "Vertical"
    // axes, turns toward the movement and gives the animator "MoveX" and "MoveZ".
    public class PlayerController : Behaviour
    {
        public float speed = 5f;
        public bool invertHorizontal;
        public bool invertVertical;
        public float turnSpeed = 720f;

        private CharacterController? mover;
        private Animator? animator;

        private void Start()
        {
            mover = GetComponent<CharacterController>();
            animator = GetComponentInChildren<Animator>();
        }

        private void Update()
        {
            float x = Input.GetAxis("Horizontal") * (invertHorizontal ? -1f : 1f);
            float z = Input.GetAxis("Vertical") * (invertVertical ? -1f : 1f);
            var move = new Vector3(x, 0f, z);
            // Input (1, 1) becomes about (0.71, 0.71), so a diagonal is no faster; shorter input
            // keeps its length, so a half-pushed stick walks at half speed.
            if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
            if (mover.IsAlive()) mover.SimpleMove(move * speed);
            else transform.position += move * speed * Time.deltaTime;
            // Near-zero input has no direction to look along, so the last heading is kept.
            if (move.LengthSquared() > 1e-4f)
                transform.rotation = Rotations.RotateTowards(transform.rotation, Rotations.LookRotation(move), turnSpeed * Time.deltaTime);
            if (animator.IsAlive())
            {
                animator.SetFloat("MoveX", move.X);
                animator.SetFloat("MoveZ", move.Z);
            }
        }
    }
}

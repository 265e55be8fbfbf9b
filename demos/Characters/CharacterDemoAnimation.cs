/*
 * Links a Character to an Animator along two routes: Update copies continuous state into float
 * parameters each frame, while the jump and land events store a value and then fire a trigger. The
 * character must be assigned before Start, the only place where the listeners are added; OnDestroy
 * removes the same pair.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;

namespace Demos.Characters
{
    // Feeds a demo humanoid's animator from its character's state (speed, grounding, vertical
    // speed, jumps and landings), so the characters of the demo walk, run, jump and land.
    [ExecutionOrder(CharacterFrameOrder.DriverParameters)]
    public sealed class CharacterDemoAnimation : Behaviour
    {
        public Character? character;
        public Animator? animator;

        private float movement;
        private float movementVelocity;

        private void Start()
        {
            if (!character.IsAlive()) return;
            character.onJump.AddListener(OnJump);
            character.onLand.AddListener(OnLand);
        }

        private void OnDestroy()
        {
            if (!character.IsAlive()) return;
            character.onJump.RemoveListener(OnJump);
            character.onLand.RemoveListener(OnLand);
        }

        private void Update()
        {
            if (!character.IsAlive() || !animator.IsAlive()) return;
            var state = character.characterState;
            var flat = new Vector2(state.forwardSpeed.X, state.forwardSpeed.Z).Length();
            // The floor of 0.01 keeps the division below from failing when the run speed is zero.
            float runSpeed = MathF.Max(character.characterLocomotion.runSpeed, 0.01f);
            // Movement is a share of run speed: 2 against a run speed of 4 aims at 0.5, and
            // anything faster stops at 1. The velocity field carries the smoothing from one frame
            // to the next.
            movement = SmoothDamp.Step(movement, Math.Clamp(flat / runSpeed, 0f, 1f), ref movementVelocity, 0.1f, float.PositiveInfinity, Time.deltaTime);
            animator.SetFloat("Movement", movement);
            animator.SetFloat("IsGrounded", state.isGrounded);
            animator.SetFloat("IsSliding", state.isSliding);
            animator.SetFloat("VerticalSpeed", state.verticalSpeed);
        }

        private void OnJump(int chain)
        {
            if (!animator.IsAlive()) return;
            animator.SetInteger("JumpChain", chain);
            animator.SetTrigger("Jump");
        }

        private void OnLand(float verticalSpeed)
        {
            if (!animator.IsAlive()) return;
            // Falling speeds are negative, so -5 gives 0.5, and -10 or faster gives 1.
            animator.SetFloat("LandForce", Math.Clamp(verticalSpeed / -10f, 0f, 1f));
            animator.SetTrigger("Land");
        }
    }
}

/*
 * Drives the CharacterController from a direction that stays in force until SetDirection changes
 * it. Update works out speed, rotation, constraints and sliding in that order, then lets root
 * movement win over a dash, and a dash over walking. Without an enabled controller nothing moves.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    // Walks in the commanded direction (flattened, at most full speed) and turns towards it.
    public class LocomotionSystemDirectional : ILocomotionSystem
    {
        public Vector3 desiredDirection = Vector3.Zero;

        public void SetDirection(Vector3 direction) => desiredDirection = direction;

        public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
        {
            base.Update();
            var controller = mover;
            if (controller is null || !controller.enabled) return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
            AgentOffForMover();

            var direction = desiredDirection;
            float speed = CalculateSpeed(direction, controller.isGrounded);
            var rotation = UpdateRotation(direction);
            UpdateAnimationConstraints(ref direction, ref rotation);
            UpdateSliding();

            // Clamping stops diagonals from being faster: (1, 0, 1) is cut to length 1, while a
            // half-strength input stays at half speed.
            var move = VectorUtil.ClampMagnitude(direction * HORIZONTAL_PLANE, 1f) * speed;
            // Sliding replaces the commanded walk; vertical speed is added afterwards so it
            // applies to both.
            if (isSliding) move = slideDirection;
            move += Vector3.UnitY * VerticalSpeed;

            // Passed as a speed, because UpdateRootMovement applies the frame time itself.
            if (isRootMoving) UpdateRootMovement(Vector3.UnitY * VerticalSpeed);
            else if (isDashing)
            {
                MoveMover(dashVelocity * Time.deltaTime);
                rotation = body.rotation;
            }
            else MoveMover(move * Time.deltaTime);

            body.rotation = rotation;
            DisableAgent();
            return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
        }

        public override void OnDestroy() { }
    }
}

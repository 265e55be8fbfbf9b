/*
 * Each Update turns the stored direction and turn input into one mover step and one yaw step.
 * Speed, animation constraints and sliding shape the move first; then root motion, dash or the
 * plain move carries it out, in that order of precedence. The stored input stays in force until it
 * is set again.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    // Moves along the commanded direction as given and turns by the turn input (-1 to 1) at the
    // angular speed.
    public class LocomotionSystemTank : ILocomotionSystem
    {
        public Vector3 desiredDirection = Vector3.Zero;
        public float rotationY;

        public void SetDirection(Vector3 direction, float rotationY)
        {
            desiredDirection = direction;
            this.rotationY = rotationY;
        }

        public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
        {
            base.Update();
            AgentOffForMover();
            var direction = desiredDirection;
            float speed = CalculateSpeed(direction, mover?.isGrounded ?? true);
            var unused = Quaternion.Identity;
            UpdateAnimationConstraints(ref direction, ref unused);
            var move = direction * speed;

            // A turn input of 0.5 at angular speed 180 over a 0.02 s frame gives a yaw of 1.8.
            float yaw = rotationY * characterLocomotion.angularSpeed * Time.deltaTime;
            pivotSpeed = yaw;
            var turn = Rotations.AngleAxis(yaw, Vector3.UnitY);

            UpdateSliding();
            // Sliding replaces the commanded move before the vertical speed is added, so falling
            // still counts on a slope.
            if (isSliding) move = slideDirection;
            move += Vector3.UnitY * VerticalSpeed;

            if (isRootMoving) UpdateRootMovement(Vector3.UnitY * VerticalSpeed);
            else if (isDashing) MoveMover(dashVelocity * Time.deltaTime);
            else MoveMover(move * Time.deltaTime);

            // A dash keeps the facing it has; the turn input is ignored until it ends.
            if (!isDashing) body.rotation = Quaternion.Normalize(turn * body.rotation);
            DisableAgent();
            return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
        }

        public override void OnDestroy() { }
    }
}

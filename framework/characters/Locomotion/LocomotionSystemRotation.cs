using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    // Turns in place towards the commanded direction; the pivot speed tells the animation which
    // way it turns (a full ±1 while the direction is behind).
    public class LocomotionSystemRotation : ILocomotionSystem
    {
        public const float ERROR_MARGIN = 0.1f;

        public Vector3 desiredDirection = Vector3.Zero;

        public void SetDirection(Vector3 direction) => desiredDirection = direction;

        public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
        {
            base.Update();
            AgentOffForMover();
            var rotation = UpdateRotation(desiredDirection);
            float f = Vector3.Dot(body.forward, desiredDirection);
            float r = Vector3.Dot(body.right, desiredDirection);
            if (MathF.Abs(f) < ERROR_MARGIN) pivotSpeed = 0f;
            else pivotSpeed = f < 0f ? (r >= 0f ? 1f : -1f) : r;
            body.rotation = rotation;
            MoveMover(Vector3.UnitY * VerticalSpeed * Time.deltaTime);
            DisableAgent();
            return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
        }

        public override void OnDestroy() { }
    }
}

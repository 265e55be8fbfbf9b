using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // Turns the target to look at a point, then zeroes the local angles of the frozen axes;
    // by default only the heading remains.
    public class ActionLookAt : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.GameObject);
        public TargetPosition lookAtPosition = new(TargetPosition.Target.Position);
        public Vector3 freezeRotation = new(1f, 0f, 1f);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var transform = this.target.GetTransform(target);
            if (!transform.IsAlive()) return true;
            transform.LookAt(lookAtPosition.GetPosition(target), Vector3.UnitY);

            var angles = transform.localEulerAngles;
            if (!MathUtil.Approximately(freezeRotation.X, 0f)) angles.X = 0f;
            if (!MathUtil.Approximately(freezeRotation.Y, 0f)) angles.Y = 0f;
            if (!MathUtil.Approximately(freezeRotation.Z, 0f)) angles.Z = 0f;
            transform.localEulerAngles = angles;
            return true;
        }
    }
}

/*
 * Applies up to four independent changes to one transform within a single call, each behind its
 * own switch. The parent is settled first because local position, rotation and scale are measured
 * against it. Without a live target nothing is changed.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // Changes the target's parent, position, rotation and scale at once, in that order.
    public class ActionTransform : IAction
    {
        public enum Parent
        {
            DontChange,
            ChangeParent,
            ClearParent,
        }

        public enum Relativity
        {
            Local,
            Global,
        }

        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public Parent changeParent = Parent.DontChange;
        public TargetGameObject newParent = new(TargetGameObject.Target.GameObject);
        public bool changePosition;
        public Relativity positionRelativity = Relativity.Global;
        public TargetPosition position = new(TargetPosition.Target.Position);
        public bool changeRotation;
        public Relativity rotationRelativity = Relativity.Global;
        public Vector3 rotation = Vector3.Zero;
        public bool changeScale;
        public Vector3 scale = Vector3.One;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var transform = this.target.GetTransform(target);
            if (!transform.IsAlive()) return true;

            if (changeParent == Parent.ChangeParent)
            {
                var parent = newParent.GetTransform(target);
                // If the new parent cannot be resolved, the old one stays and the remaining
                // changes are still made.
                if (parent.IsAlive()) transform.SetParent(parent);
            }
            else if (changeParent == Parent.ClearParent) transform.SetParent(null);

            if (changePosition)
            {
                var point = position.GetPosition(target);
                // Under an unrotated, unscaled parent at (10, 0, 0), the point (1, 0, 0) lands at
                // world x 1 when Global and x 11 when Local.
                if (positionRelativity == Relativity.Global) transform.position = point;
                else transform.localPosition = point;
            }
            if (changeRotation)
            {
                // The angles replace the current rotation and are not added to it.
                var turn = Rotations.Euler(rotation);
                if (rotationRelativity == Relativity.Global) transform.rotation = turn;
                else transform.localRotation = turn;
            }
            // Scale has no relativity choice: it is set against the parent even when the others
            // are Global.
            if (changeScale) transform.localScale = scale;
            return true;
        }
    }
}

/*
 * Turns a designer's choice into a unit vector seen from the invoker. GetDirection has two paths:
 * CurrentDirection returns the invoker's forward axis at once, while the other targets first
 * settle a world point and then subtract the invoker's position from it. Player, Camera and
 * Transform points come from TargetVariables.Offset, and variable points from
 * TargetVariables.PointOf. A missing reference object gives zero straight away; other results pass
 * through Normalize. Nothing is cached, so each call reads the current positions.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // A direction from the invoker towards a chosen point, of length 1, or zero.
    [Serializable]
    public class TargetDirection
    {
        public enum Target
        {
            Player,
            Camera,
            CurrentDirection,
            Transform,
            Point,
            LocalVariable,
            GlobalVariable,
            ListVariable,
        }

        public Target target = Target.CurrentDirection;
        /// <summary>
        /// Added only for the Player, Camera and Transform targets; the offsetSpace argument
        /// decides whose axes it follows.
        /// </summary>
        public Vector3 offset;
        public Transform? targetTransform;
        public Vector3 targetPoint;
        public Variables.HelperLocalVariable local = new();
        public Variables.HelperGlobalVariable global = new();
        public Variables.HelperGetListVariable list = new();

        public TargetDirection() { }

        public TargetDirection(Target target) => this.target = target;

        public Vector3 GetDirection(GameObject? invoker, OffsetSpace offsetSpace = OffsetSpace.World)
        {
            Vector3 point;
            switch (target)
            {
                case Target.Player:
                    if (!HookPlayer.Instance.IsAlive()) return Vector3.Zero;
                    point = TargetVariables.Offset(HookPlayer.Instance.transform, offset, offsetSpace);
                    break;
                case Target.Camera:
                    if (!HookCamera.Instance.IsAlive()) return Vector3.Zero;
                    point = TargetVariables.Offset(HookCamera.Instance.transform, offset, offsetSpace);
                    break;
                case Target.CurrentDirection:
                    return invoker.IsAlive() ? Normalize(invoker.transform.forward) : Vector3.Zero;
                case Target.Transform:
                    if (!targetTransform.IsAlive()) return Vector3.Zero;
                    point = TargetVariables.Offset(targetTransform, offset, offsetSpace);
                    break;
                case Target.Point:
                    point = targetPoint;
                    break;
                case Target.LocalVariable:
                    // A variable that holds no point counts as the world origin, so the result
                    // then leads from the invoker towards (0, 0, 0).
                    point = TargetVariables.PointOf(local.GetDataType(invoker), local.Get(invoker)) ?? Vector3.Zero;
                    break;
                case Target.GlobalVariable:
                    point = TargetVariables.PointOf(global.GetDataType(invoker), global.Get(invoker)) ?? Vector3.Zero;
                    break;
                case Target.ListVariable:
                    point = TargetVariables.PointOf(list.GetDataType(invoker), list.Get(invoker)) ?? Vector3.Zero;
                    break;
                default:
                    point = Vector3.Zero;
                    break;
            }
            // Without a live invoker the direction is measured from the world origin. For example,
            // an invoker at (1, 0, 0) and a point at (4, 0, 4) differ by (3, 0, 4), which has
            // length 5 and gives (0.6, 0, 0.8).
            var from = invoker.IsAlive() ? invoker.transform.position : Vector3.Zero;
            return Normalize(point - from);
        }

        private static Vector3 Normalize(Vector3 direction)
        {
            // The threshold prevents a division by zero, or by a length near zero, when the point
            // and the invoker coincide.
            float length = direction.Length();
            return length > 1e-5f ? direction / length : Vector3.Zero;
        }

        public override string ToString() => target switch
        {
            Target.Player => "Player",
            Target.Camera => "Camera",
            Target.CurrentDirection => "Current Direction",
            Target.Transform => targetTransform.IsAlive() ? targetTransform.gameObject.name : "(none)",
            Target.Point => targetPoint.ToString(),
            Target.LocalVariable => local.ToString(),
            Target.GlobalVariable => global.ToString(),
            Target.ListVariable => list.ToString(),
            _ => "(unknown)",
        };
    }
}

/*
 * Resolves a designer's choice to a world position and, separately, to a rotation. GetPosition and
 * GetRotation each switch on target and read the scene afresh at each call. They differ in what
 * they do when the source is missing: a position becomes the world origin, while a rotation is
 * taken from the invoker and, failing that, is the identity. Variable targets share
 * TargetVariables.PointOf for positions, and VariableObject finds the scene object whose rotation
 * is wanted.
 */
using System.Numerics;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // A point chosen by the designer: a marker, the invoker, a transform, a fixed point or a
    // variable; marker and transform targets add an offset in world or their own axes.
    [Serializable]
    public class TargetPosition
    {
        public enum Target
        {
            Player,
            Camera,
            Invoker,
            Transform,
            Position,
            LocalVariable,
            GlobalVariable,
            ListVariable,
        }

        public Target target = Target.Position;
        /// <summary>
        /// Used by the Player, Camera, Invoker and Transform targets; a fixed position or a
        /// variable's point is returned without it.
        /// </summary>
        public Vector3 offset;
        public Transform? targetTransform;
        public Vector3 targetPosition;
        public HelperLocalVariable local = new();
        public HelperGlobalVariable global = new();
        public HelperGetListVariable list = new();

        public TargetPosition() { }

        public TargetPosition(Target target) => this.target = target;

        /// <summary>
        /// With a reference at (1, 0, 0) turned 180 degrees about the Y axis and an offset of (0,
        /// 0, 2), World gives (1, 0, 2) and Self gives (1, 0, -2).
        /// </summary>
        public Vector3 GetPosition(GameObject? invoker, OffsetSpace offsetSpace = OffsetSpace.World)
        {
            switch (target)
            {
                case Target.Player:
                    return HookPlayer.Instance.IsAlive() ? TargetVariables.Offset(HookPlayer.Instance.transform, offset, offsetSpace) : Vector3.Zero;
                case Target.Camera:
                    return HookCamera.Instance.IsAlive() ? TargetVariables.Offset(HookCamera.Instance.transform, offset, offsetSpace) : Vector3.Zero;
                case Target.Invoker:
                    // The invoker's offset is added along the world axes whatever offsetSpace
                    // says.
                    return invoker.IsAlive() ? invoker.transform.position + offset : Vector3.Zero;
                case Target.Transform:
                    return targetTransform.IsAlive() ? TargetVariables.Offset(targetTransform, offset, offsetSpace) : Vector3.Zero;
                case Target.Position:
                    return targetPosition;
                case Target.LocalVariable:
                    // PointOf needs both the declared data type and a matching value; when they
                    // disagree or the object is gone, the result is the origin.
                    return TargetVariables.PointOf(local.GetDataType(invoker), local.Get(invoker)) ?? Vector3.Zero;
                case Target.GlobalVariable:
                    return TargetVariables.PointOf(global.GetDataType(invoker), global.Get(invoker)) ?? Vector3.Zero;
                case Target.ListVariable:
                    return TargetVariables.PointOf(list.GetDataType(invoker), list.Get(invoker)) ?? Vector3.Zero;
                default:
                    return Vector3.Zero;
            }
        }

        /// <summary>
        /// The when guards let a missing player, camera or transform match no case, so control
        /// drops to the invoker's rotation at the end. Invoker and Position have no case and get
        /// there the same way.
        /// </summary>
        public Quaternion GetRotation(GameObject? invoker)
        {
            switch (target)
            {
                case Target.Player when HookPlayer.Instance.IsAlive():
                    return HookPlayer.Instance.transform.rotation;
                case Target.Camera when HookCamera.Instance.IsAlive():
                    return HookCamera.Instance.transform.rotation;
                case Target.Transform when targetTransform.IsAlive():
                    return targetTransform.rotation;
                case Target.LocalVariable or Target.GlobalVariable or Target.ListVariable:
                    var held = VariableObject(invoker);
                    if (held is not null) return held.transform.rotation;
                    break;
            }
            return invoker.IsAlive() ? invoker.transform.rotation : Quaternion.Identity;
        }

        /// <summary>
        /// Only variables declared as GameObject can supply a rotation. The type is tested before
        /// the value is read, so a Vector3 variable gives null here and the caller falls back to
        /// the invoker.
        /// </summary>
        private GameObject? VariableObject(GameObject? invoker) => target switch
        {
            Target.LocalVariable when local.GetDataType(invoker) == DataType.GameObject => TargetVariables.ObjectOf(local.Get(invoker)),
            Target.GlobalVariable when global.GetDataType(invoker) == DataType.GameObject => TargetVariables.ObjectOf(global.Get(invoker)),
            Target.ListVariable when list.GetDataType(invoker) == DataType.GameObject => TargetVariables.ObjectOf(list.Get(invoker)),
            _ => null,
        };

        public override string ToString() => target switch
        {
            Target.Player => "Player",
            Target.Camera => "Camera",
            Target.Invoker => "Invoker",
            Target.Transform => targetTransform.IsAlive() ? targetTransform.gameObject.name : "(none)",
            Target.Position => targetPosition.ToString(),
            Target.LocalVariable => local.ToString(),
            Target.GlobalVariable => global.ToString(),
            Target.ListVariable => list.ToString(),
            _ => "(unknown)",
        };
    }
}

using System.Numerics;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Shared reading of the variable behind a target and the offset rule.
    internal static class TargetVariables
    {
        public static GameObject? ObjectOf(object? value) => value is GameObject gameObject && gameObject.IsAlive() ? gameObject : null;

        public static Vector3 Offset(Transform reference, Vector3 offset, OffsetSpace space) =>
            space == OffsetSpace.Self ? reference.position + Rotations.Rotate(reference.rotation, offset) : reference.position + offset;

        // The point a variable holds: a 3D vector, a 2D vector on the z = 0 plane, or the
        // position of a scene object; none otherwise.
        public static Vector3? PointOf(DataType type, object? value) => type switch
        {
            DataType.Vector3 when value is Vector3 v3 => v3,
            DataType.Vector2 when value is Vector2 v2 => new Vector3(v2.X, v2.Y, 0f),
            DataType.GameObject when ObjectOf(value) is { } gameObject => gameObject.transform.position,
            _ => null,
        };
    }
}

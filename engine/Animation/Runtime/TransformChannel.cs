/*
 * Splits a clip's property name into a transform group and an axis number, and tells which
 * properties can carry root motion.
 */
namespace Anvil
{
    internal enum TransformGroup { Position, Rotation, Euler, Scale }

    // Parses the transform member names clips use: localPosition.x, localRotation.w,
    // localEulerAngles.y, localScale.z.
    internal static class TransformChannel
    {
        public static bool TryParse(string property, out TransformGroup group, out int component)
        {
            group = default;
            component = -1;
            int dot = property.LastIndexOf('.');
            // The dot must be second to last, leaving exactly one axis letter: in "localScale.z"
            // it is at 10 of 12 characters.
            if (dot < 0 || dot != property.Length - 2) return false;
            var head = property.AsSpan(0, dot);
            char axis = property[^1];
            switch (head)
            {
                case "localPosition": case "position": group = TransformGroup.Position; break;
                case "localRotation": case "rotation": group = TransformGroup.Rotation; break;
                case "localEulerAngles": case "localEulerAnglesRaw": case "eulerAngles": group = TransformGroup.Euler; break;
                case "localScale": case "scale": group = TransformGroup.Scale; break;
                default: return false;
            }
            // The letter w is accepted for rotations only, so "localPosition.w" fails with
            // component -1 although group is already set.
            component = axis switch { 'x' => 0, 'y' => 1, 'z' => 2, 'w' => group == TransformGroup.Rotation ? 3 : -1, _ => -1 };
            return component >= 0;
        }

        /// <summary>
        /// The parse result must be checked first, since a failed parse can leave group at
        /// Position, its default. Scale is the one group left out.
        /// </summary>
        public static bool IsRootMotionProperty(string property) =>
            TryParse(property, out var group, out _) && group is TransformGroup.Position or TransformGroup.Rotation or TransformGroup.Euler;
    }
}

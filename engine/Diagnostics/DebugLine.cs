using System.Numerics;

namespace Anvil
{
    // One line of the debug view, in world space.
    public readonly record struct DebugLine(Vector3 start, Vector3 end, Color color);
}

using System.Numerics;
using System.Runtime.InteropServices;

namespace Desktop.Rendering
{
    // One placed copy of a mesh as the instanced programs read it: its world matrix (already
    // mirrored into the graphics library's handedness, laid out as the shader's column-major
    // matrix) and its colour.
    [StructLayout(LayoutKind.Sequential)]
    internal readonly record struct MeshInstance(Matrix4x4 transform, Vector4 color);
}

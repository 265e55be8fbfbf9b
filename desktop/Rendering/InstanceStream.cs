using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering
{
    // Draws meshes many times from one vertex buffer of instances that is filled once per batch
    // of draws and kept from frame to frame. The program and texture stay bound from one draw to
    // the next (the library's own mesh drawing binds and unbinds them for every draw, which a
    // software renderer pays for on every switch); each draw only binds its mesh and points the
    // instance attributes at its own stretch of the buffer.
    internal sealed unsafe class InstanceStream : IDisposable
    {
        // Where the tinted programs read the instance's matrix (four columns) and colour.
        public const uint TransformLocation = 11, ColorLocation = 15;
        private const int FloatType = 0x1406;

        private uint buffer;
        private int capacity;
        private uint boundTexture;

        // Sends the instances of the coming draws; draws then name their stretch by first index and count.
        public void Fill(ReadOnlySpan<MeshInstance> instances)
        {
            int bytes = instances.Length * sizeof(MeshInstance);
            if (bytes == 0) return;
            if (bytes > capacity)
            {
                if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
                capacity = Math.Max(bytes, capacity * 2);
                buffer = Rlgl.LoadVertexBuffer(null, capacity, true);
            }
            fixed (MeshInstance* data = instances)
                Rlgl.UpdateVertexBuffer(buffer, data, bytes, 0);
        }

        // Binds the texture of the next draws unless it is bound already (the program is bound by its owner).
        public void UseTexture(uint texture)
        {
            if (texture != boundTexture)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(texture);
                boundTexture = texture;
            }
        }

        // Draws `count` instances of the mesh from the `first` one filled.
        public void Draw(in Mesh mesh, int first, int count)
        {
            Rlgl.EnableVertexArray(mesh.VaoId);
            Rlgl.EnableVertexBuffer(buffer);
            int stride = sizeof(MeshInstance), start = first * stride;
            for (uint column = 0; column < 4; column++)
            {
                Rlgl.EnableVertexAttribute(TransformLocation + column);
                Rlgl.SetVertexAttribute(TransformLocation + column, 4, FloatType, false, stride, start + (int)column * 16);
                Rlgl.SetVertexAttributeDivisor(TransformLocation + column, 1);
            }
            Rlgl.EnableVertexAttribute(ColorLocation);
            Rlgl.SetVertexAttribute(ColorLocation, 4, FloatType, false, stride, start + 64);
            Rlgl.SetVertexAttributeDivisor(ColorLocation, 1);
            if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
            else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }

        // Leaves nothing of ours bound for the library's own drawing.
        public void End()
        {
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            if (boundTexture != 0)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.DisableTexture();
            }
            Rlgl.DisableShader();
            boundTexture = 0;
        }

        public void Dispose()
        {
            if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
            buffer = 0;
            capacity = 0;
        }
    }
}

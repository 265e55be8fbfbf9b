/*
 * Holds the current camera's lighting and passes it to shader programs only when they are used.
 * SetScene stores the values and advances a counter; Get compiles the variant if needed and
 * uploads the lighting when the program's own stamp differs from that counter. SetScene therefore
 * has to come before the Get calls for that camera's draws.
 */
using System.Numerics;

namespace Desktop.Rendering
{
    // The compiled lit programs, one per variant on first use, each given the camera's lighting before it draws.
    internal sealed class LitPrograms : IDisposable
    {
        private readonly Dictionary<LitVariant, LitShader> programs = new();
        private readonly Vector4[] pointPositions = new Vector4[LitShader.MaxPointLights];
        private readonly Vector4[] pointColors = new Vector4[LitShader.MaxPointLights];
        private readonly Vector4[] pointDirections = new Vector4[LitShader.MaxPointLights];
        private Vector3 sunDirection, sunColor, ambient, eye;
        private Vector4 fogColor, fog;
        private int pointCount, stamp;

        public int fogMode => (int)fog.X;

        public void SetScene(Vector3 sunDir, Vector3 sunCol, Vector3 amb, Vector3 eyePosition, Vector4 fogCol, Vector4 fogParams,
            ReadOnlySpan<Vector4> positions, ReadOnlySpan<Vector4> colors, ReadOnlySpan<Vector4> directions, int count)
        {
            (sunDirection, sunColor, ambient, eye, fogColor, fog, pointCount) = (sunDir, sunCol, amb, eyePosition, fogCol, fogParams, count);
            // Copying lets the caller reuse its buffers; a span longer than MaxPointLights throws,
            // and a shorter one leaves older entries past its end.
            positions.CopyTo(pointPositions);
            colors.CopyTo(pointColors);
            directions.CopyTo(pointDirections);
            stamp++;
        }

        // The program for the variant with the current lighting set, or null when it does not compile here.
        public LitShader? Get(LitVariant variant)
        {
            // A program that fails to compile stays cached too, so later requests return null
            // without compiling again.
            if (!programs.TryGetValue(variant, out var program)) programs[variant] = program = new LitShader(variant);
            if (!program.valid) return null;
            // A new program's stamp is -1 and the counter starts at 0, so its first Get always
            // uploads.
            if (program.sceneStamp != stamp)
            {
                program.SetScene(sunDirection, sunColor, ambient, eye, fogColor, fog, pointPositions, pointColors, pointDirections, pointCount);
                program.sceneStamp = stamp;
            }
            return program;
        }

        public void Dispose()
        {
            foreach (var program in programs.Values) program.Dispose();
            programs.Clear();
        }
    }
}

/*
 * Compiles one GLSL program and uses it to paint the sky over whatever a camera's viewport has
 * left uncovered. The constructor loads the program and looks up its uniform locations, which
 * needs an open graphics context. Each Draw then copies the camera's axes and the sky material's
 * values into the uniforms and draws two triangles that fill the viewport. Draw switches shared
 * render state off around those triangles and on again afterwards, so its last steps must keep
 * their order.
 */
using System.Numerics;
using Anvil;
using Raylib_cs;

namespace Desktop.Rendering
{
    // Draws a procedural or blend sky per pixel behind a camera: the same rules as the engine's
    // SkyModel, with the material's properties as uniforms and the view ray from the camera. It
    // is drawn after the solid objects, at the far end of the depth range, so only the pixels
    // nothing covers pay for it.
    internal sealed class SkyShader : IDisposable
    {
        /// <summary>
        /// Depth 1.0 passes a less-or-equal depth test only where the depth buffer still holds its
        /// cleared far value, which is how solid objects stay in front. The z given to each vertex
        /// is ignored.
        /// </summary>
        private const string Vertex = """
            #version 330
            in vec3 vertexPosition;
            // The corners come in clip space already; the depth is the farthest there is.
            void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
            """;

        /// <summary>
        /// One ray direction d per pixel decides the colour, with y as its height; the middle of
        /// the viewport looks along camForward. In gradient, y 0.15 is half low and half middle,
        /// 0.3 is pure middle and 1 pure top. Day rises from 0 at sun height -0.3 to 1 at 0.1, so
        /// -0.1 mixes night and day evenly. Clouds are mixed in last so they cover stars, sun and
        /// moon; the blend sky returns before any of these.
        /// </summary>
        private const string Fragment = """
            #version 330
            uniform vec4 viewport;
            uniform vec3 camRight;
            uniform vec3 camUp;
            uniform vec3 camForward;
            uniform vec2 lens;
            uniform int blendSky;
            uniform vec3 dayTop;
            uniform vec3 dayMiddle;
            uniform vec3 dayLow;
            uniform vec3 nightTop;
            uniform vec3 nightMiddle;
            uniform vec3 nightLow;
            uniform vec3 sunDir;
            uniform vec3 moonDir;
            uniform float stars;
            uniform float clouds;
            uniform float lerpValue;
            out vec4 finalColor;

            float hash(vec3 c) { return fract(sin(c.x * 12.9898 + c.y * 78.233 + c.z * 37.719) * 43758.5453); }

            float valueNoise(vec2 p)
            {
                vec2 i = floor(p);
                vec2 f = p - i;
                f = f * f * (3.0 - 2.0 * f);
                float a = hash(vec3(i, 0.0)), b = hash(vec3(i + vec2(1.0, 0.0), 0.0));
                float c = hash(vec3(i + vec2(0.0, 1.0), 0.0)), d = hash(vec3(i + vec2(1.0, 1.0), 0.0));
                return a + (b - a) * f.x + (c - a) * f.y + (a - b - c + d) * f.x * f.y;
            }

            vec3 gradient(vec3 low, vec3 middle, vec3 top, float y)
            {
                vec3 c = mix(low, middle, smoothstep(0.0, 0.3, y));
                return mix(c, top, smoothstep(0.3, 1.0, y));
            }

            void main()
            {
                vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
                vec3 d = normalize(camForward + ndc.x * lens.x * camRight + ndc.y * lens.y * camUp);
                float y = d.y;
                if (blendSky == 1)
                {
                    float a = smoothstep(0.0, 0.6, y);
                    finalColor = vec4(mix(mix(nightLow, nightTop, a), mix(dayLow, dayTop, a), clamp(lerpValue, 0.0, 1.0)), 1.0);
                    return;
                }
                vec3 sun = normalize(sunDir);
                float day = smoothstep(-0.3, 0.1, sun.y);
                vec3 color = mix(gradient(nightLow, nightMiddle, nightTop, y), gradient(dayLow, dayMiddle, dayTop, y), day);
                float above = smoothstep(-0.02, 0.02, y);
                if (stars > 0.0)
                {
                    float h = hash(floor(d * 150.0));
                    color += vec3(h > 0.996 ? (h - 0.996) / 0.004 : 0.0) * stars * smoothstep(0.0, 0.1, y);
                }
                float cs = dot(d, sun);
                float disc = smoothstep(0.9990, 0.9995, cs);
                float glow = pow(max(cs, 0.0), 48.0) * 0.35;
                color += vec3(1.0, 0.95, 0.85) * (disc + glow) * above * smoothstep(-0.1, 0.05, sun.y);
                float moon = smoothstep(0.9993, 0.9997, dot(d, normalize(moonDir)));
                color += vec3(0.85, 0.88, 1.0) * moon * above * (1.0 - day);
                vec2 p = d.xz / (y + 0.15) * 1.5;
                float n = 0.6 * valueNoise(p) + 0.4 * valueNoise(p * 2.3);
                float cover = smoothstep(0.4, 0.7, n) * clamp(clouds * 2.0, 0.0, 1.0) * smoothstep(0.0, 0.1, y);
                color = mix(color, mix(vec3(0.07, 0.075, 0.09), vec3(0.86, 0.87, 0.90), day), cover);
                finalColor = vec4(color, 1.0);
            }
            """;

        private readonly Shader shader;
        /// <summary>
        /// A name the linked program does not use gets location -1, and setting a value there has
        /// no effect.
        /// </summary>
        private readonly int viewport, camRight, camUp, camForward, lens, blendSky;
        private readonly int dayTop, dayMiddle, dayLow, nightTop, nightMiddle, nightLow, sunDir, moonDir, stars, clouds, lerpValue;

        public SkyShader()
        {
            shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
            int L(string name) => Raylib.GetShaderLocation(shader, name);
            (viewport, camRight, camUp, camForward, lens, blendSky) = (L("viewport"), L("camRight"), L("camUp"), L("camForward"), L("lens"), L("blendSky"));
            (dayTop, dayMiddle, dayLow, nightTop, nightMiddle, nightLow) = (L("dayTop"), L("dayMiddle"), L("dayLow"), L("nightTop"), L("nightMiddle"), L("nightLow"));
            (sunDir, moonDir, stars, clouds, lerpValue) = (L("sunDir"), L("moonDir"), L("stars"), L("clouds"), L("lerpValue"));
        }

        public bool valid => Raylib.IsShaderValid(shader);

        // Fills what is still empty of the camera's viewport (set as the graphics viewport, with the
        // depth test on) with the sky.
        public void Draw(Anvil.Material sky, Camera camera, CameraViewport view)
        {
            var t = camera.transform;
            // Half the vertical field of view as a slope: 60 degrees gives tan 30, about 0.577,
            // and at aspect 1.5 the sideways slope becomes about 0.866. An orthographic camera's
            // rays are parallel and would give one flat colour, so it gets a narrow spread of
            // 0.05, about 2.9 degrees each way.
            float tanHalf = camera.orthographic ? 0.05f : MathF.Tan(camera.fieldOfView * 0.5f * EulerAngles.Deg2Rad);
            // The shader measures gl_FragCoord against this rectangle, so it must be the graphics
            // viewport in the same pixels, or the rays shift or stretch.
            Set(viewport, new Vector4(view.x, view.y, view.width, view.height));
            Set(camRight, t.right);
            Set(camUp, t.up);
            Set(camForward, t.forward);
            Raylib.SetShaderValue(shader, lens, new Vector2(tanHalf * view.aspect, tanHalf), ShaderUniformDataType.Vec2);
            bool blend = SkyShaders.IsBlend(sky);
            Raylib.SetShaderValue(shader, blendSky, blend ? 1 : 0, ShaderUniformDataType.Int);
            // Each branch fills only the uniforms its path through the shader reads; the rest keep
            // values from an earlier draw, which that path does not touch.
            if (blend)
            {
                Set(dayTop, sky.GetColor(SkyShaders.DayTop));
                Set(dayLow, sky.GetColor(SkyShaders.DayHorizon));
                Set(nightTop, sky.GetColor(SkyShaders.NightTop));
                Set(nightLow, sky.GetColor(SkyShaders.NightHorizon));
                Raylib.SetShaderValue(shader, lerpValue, sky.GetFloat(SkyShaders.LerpValue), ShaderUniformDataType.Float);
            }
            else
            {
                Set(dayTop, sky.GetColor(SkyShaders.DayColorTop));
                Set(dayMiddle, sky.GetColor(SkyShaders.DayColorMiddle));
                Set(dayLow, sky.GetColor(SkyShaders.DayColorLow));
                Set(nightTop, sky.GetColor(SkyShaders.NightColorTop));
                Set(nightMiddle, sky.GetColor(SkyShaders.NightColorMiddle));
                Set(nightLow, sky.GetColor(SkyShaders.NightColorLow));
                var sun = SkyModel.SunDirection(sky);
                Set(sunDir, sun);
                Set(moonDir, SkyModel.MoonDirection(sky, sun));
                Raylib.SetShaderValue(shader, stars, sky.GetFloat(SkyShaders.StarsIntensity), ShaderUniformDataType.Float);
                // The shader doubles this and clamps it to 1, so 0.25 allows half cover and
                // anything from 0.5 up allows full cover.
                Raylib.SetShaderValue(shader, clouds, sky.GetFloat(SkyShaders.CloudOpacity), ShaderUniformDataType.Float);
            }
            // rlgl collects vertices and draws them later with whatever state is set then, so
            // earlier geometry must be flushed before the state changes below.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            // The sky is opaque: nothing behind it to blend with.
            Rlgl.DisableColorBlend();
            Raylib.BeginShaderMode(shader);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(255, 255, 255, 255);
            foreach (var (x, y) in Corners) Rlgl.Vertex3f(x, y, 0f);
            Rlgl.End();
            // Leaving the shader draws the collected triangles, so it must come before the state
            // is turned back on; the other way round the sky would be drawn with blending, culling
            // and depth writes enabled.
            Raylib.EndShaderMode();
            Rlgl.EnableColorBlend();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        // Two triangles over the whole viewport in clip space.
        private static readonly (float x, float y)[] Corners = { (-1, -1), (1, -1), (1, 1), (-1, -1), (1, 1), (-1, 1) };

        private void Set(int location, Vector3 v) => Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec3);
        private void Set(int location, Vector4 v) => Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec4);
        /// <summary>
        /// Alpha is dropped, as the shader writes 1 for it itself.
        /// </summary>
        private void Set(int location, Anvil.Color c) => Set(location, new Vector3(c.r, c.g, c.b));

        public void Dispose() => Raylib.UnloadShader(shader);
    }
}

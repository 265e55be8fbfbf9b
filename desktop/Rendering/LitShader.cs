using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering
{
    // A small GLSL 330 shader (single or instanced): one directional light, up to four point or spot lights, ambient
    // light and fog. Point lights, weather and fog are worked out per pixel; without point lights or weather the sun
    // and ambient light are worked out per vertex (the same on flat faces, and the pixels get cheaper). Unlit materials use only
    // their colour and texture. One program per `LitVariant`.
    internal sealed class LitShader : IDisposable
    {
        public const int MaxPointLights = 4;

        // One draw per object takes its model matrix as a uniform; one draw for many brings each instance's
        // matrix as an attribute. Unlit programs carry no normal.
        private const string Vertex = """
            in vec3 vertexPosition;
            in vec2 vertexTexCoord;
            in vec3 vertexNormal;
            in vec4 vertexColor;
            uniform mat4 mvp;
            #ifdef INSTANCED
            #ifdef TINTED
            // Each instance brings its material's colour, so objects that differ only in colour share a
            // draw. The locations are the ones InstanceStream points at its buffer.
            layout(location = 11) in mat4 instanceTransform;
            layout(location = 15) in vec4 instanceColor;
            #else
            in mat4 instanceTransform;
            #endif
            #else
            uniform mat4 matModel;
            uniform mat4 matNormal;
            #endif
            out vec3 fragPosition;
            out vec2 fragTexCoord;
            out vec4 fragColor;
            out vec3 fragNormal;
            #ifdef SUN_PER_VERTEX
            uniform vec3 sunDirection;
            uniform vec3 sunColor;
            uniform vec3 ambient;
            // The vertex's light times its colour: one value to carry to the pixels instead of two.
            out vec4 vertexShade;
            #endif
            void main()
            {
            #ifdef TINTED
                vec4 tint = vertexColor * instanceColor;
            #else
                vec4 tint = vertexColor;
            #endif
            #ifdef INSTANCED
                vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
                gl_Position = mvp * world;
            #else
                vec4 world = matModel * vec4(vertexPosition, 1.0);
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            #endif
                fragPosition = world.xyz;
                fragTexCoord = vertexTexCoord;
                fragColor = tint;
            #ifndef UNLIT
            #ifdef INSTANCED
                // The cofactor matrix is the inverse transpose up to the determinant; its sign keeps mirrored normals outward.
                mat3 m = mat3(instanceTransform);
                mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
                fragNormal = normalize(cofactor * vertexNormal) * sign(dot(m[0], cofactor[0]));
            #else
                fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            #endif
            #else
                fragNormal = vec3(0.0, 1.0, 0.0);
            #endif
            #ifdef SUN_PER_VERTEX
                vec3 vertexLight = ambient + sunColor * max(dot(fragNormal, -sunDirection), 0.0);
                vertexShade = vec4(vertexLight * tint.rgb, tint.a);
            #endif
            }
            """;

        private const string Fragment = """
            in vec3 fragPosition;
            in vec2 fragTexCoord;
            in vec4 fragColor;
            in vec3 fragNormal;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            uniform vec3 sunDirection;
            uniform vec3 sunColor;
            uniform vec3 ambient;
            uniform vec3 viewPos;
            uniform vec4 fogColor;
            uniform vec4 fogParams;
            uniform int pointCount;
            uniform vec4 pointPosition[4];
            uniform vec4 pointColor[4];
            uniform vec4 pointDirection[4];
            uniform vec2 weather;
            #ifdef SUN_PER_VERTEX
            in vec4 vertexShade;
            #endif
            out vec4 finalColor;
            void main()
            {
            #ifdef SUN_PER_VERTEX
            #ifdef TEXTURED
                vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            #else
                vec4 base = colDiffuse;
            #endif
                base.a *= vertexShade.a;
                vec3 lit = base.rgb;
            #else
            #ifdef TEXTURED
                vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            #else
                vec4 base = colDiffuse * fragColor;
            #endif
                vec3 lit = base.rgb;
            #endif
            #ifndef UNLIT
            #ifdef SUN_PER_VERTEX
                vec3 light = vertexShade.rgb;
            #else
                vec3 n = normalize(fragNormal);
            #ifdef WEATHER
                // Snow whitens faces that look up; rain darkens the rest and adds a sun glint.
                float snow = weather.y * smoothstep(0.35, 0.85, n.y);
                base.rgb = mix(base.rgb, vec3(0.93, 0.95, 1.0), snow);
                float wet = weather.x * (1.0 - snow);
                base.rgb *= 1.0 - 0.5 * wet;
            #endif
                vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            #endif
            #ifdef POINTS
                for (int i = 0; i < POINTS; i++)
                {
                    vec3 toLight = pointPosition[i].xyz - fragPosition;
                    float d = length(toLight);
                    vec3 l = toLight / max(d, 0.0001);
                    float fall = clamp(1.0 - d / pointPosition[i].w, 0.0, 1.0);
                    float cone = 1.0;
                    if (pointDirection[i].w > -1.5)
                        cone = smoothstep(pointDirection[i].w, pointDirection[i].w + 0.05, dot(-l, pointDirection[i].xyz));
                    light += pointColor[i].rgb * max(dot(n, l), 0.0) * fall * fall * cone;
                }
            #endif
                lit = base.rgb * light;
            #ifdef WEATHER
                if (wet > 0.0)
                {
                    vec3 toEye = normalize(viewPos - fragPosition);
                    float glint = pow(max(dot(n, normalize(toEye - sunDirection)), 0.0), 60.0);
                    float sheen = pow(1.0 - max(dot(n, toEye), 0.0), 4.0);
                    lit += wet * (sunColor * glint * 0.9 + ambient * sheen * 0.6);
                }
            #endif
            #endif
            #ifdef FOG
                float dist = length(viewPos - fragPosition);
            #if FOG == 1
                float visible = clamp((fogParams.w - dist) / max(fogParams.w - fogParams.z, 0.0001), 0.0, 1.0);
            #elif FOG == 2
                float visible = exp(-fogParams.y * dist);
            #else
                float visible = exp(-pow(fogParams.y * dist, 2.0));
            #endif
                lit = mix(fogColor.rgb, lit, visible);
            #endif
                finalColor = vec4(lit, base.a);
            }
            """;

        public readonly Shader shader;
        private readonly int weather;
        private System.Numerics.Vector2 lastWeather = new(-1f, -1f);
        private readonly int sunDirection, sunColor, ambient, viewPos, fogColor, fogParams, pointCount, pointPosition, pointColor, pointDirection;
        // The lighting last given to this program, so programs picked later in a frame get it too.
        public int sceneStamp = -1;
        // Which of the scene's point lights this program was last given (-1: all of them, or none yet).
        public int pointsGiven = -1;
        private readonly int mvp, colDiffuse;
        // The view and projection this program last drew with, counted per camera by the caller.
        private int viewStamp = -1;

        public unsafe LitShader(LitVariant variant)
        {
            string head = "#version 330\n" + variant.Defines();
            shader = Raylib.LoadShaderFromMemory(head + Vertex, head + Fragment);
            if (variant.instanced && Raylib.IsShaderValid(shader))
            {
                shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }
            sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
            sunColor = Raylib.GetShaderLocation(shader, "sunColor");
            ambient = Raylib.GetShaderLocation(shader, "ambient");
            viewPos = Raylib.GetShaderLocation(shader, "viewPos");
            fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            fogParams = Raylib.GetShaderLocation(shader, "fogParams");
            pointCount = Raylib.GetShaderLocation(shader, "pointCount");
            pointPosition = Raylib.GetShaderLocation(shader, "pointPosition");
            pointColor = Raylib.GetShaderLocation(shader, "pointColor");
            pointDirection = Raylib.GetShaderLocation(shader, "pointDirection");
            weather = Raylib.GetShaderLocation(shader, "weather");
            mvp = Raylib.GetShaderLocation(shader, "mvp");
            colDiffuse = Raylib.GetShaderLocation(shader, "colDiffuse");
            // Tinted programs take each instance's colour instead of the material's.
            if (variant.tinted && Raylib.IsShaderValid(shader))
                Raylib.SetShaderValue(shader, colDiffuse, Vector4.One, ShaderUniformDataType.Vec4);
        }

        // Binds the program for drawing instances seen through `viewProjection`; the matrix is sent
        // again only when `stamp` (the caller's count of views) moved since the last time.
        public void Use(in Matrix4x4 viewProjection, int stamp)
        {
            Rlgl.EnableShader(shader.Id);
            if (stamp == viewStamp) return;
            viewStamp = stamp;
            Rlgl.SetUniformMatrix(mvp, viewProjection);
        }

        // The wetness (x) and snow cover (y) of the material about to be drawn.
        public void SetWeather(System.Numerics.Vector2 value)
        {
            if (weather < 0 || value == lastWeather) return;
            lastWeather = value;
            Raylib.SetShaderValue(shader, weather, value, ShaderUniformDataType.Vec2);
        }

        public bool valid => Raylib.IsShaderValid(shader);

        public void SetScene(Vector3 sunDir, Vector3 sunCol, Vector3 amb, Vector3 eye, Vector4 fogCol, Vector4 fog,
            Vector4[] positions, Vector4[] colors, Vector4[] directions, int count)
        {
            Raylib.SetShaderValue(shader, sunDirection, sunDir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, sunColor, sunCol, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, ambient, amb, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, viewPos, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, fogColor, fogCol, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, fogParams, fog, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, pointCount, count, ShaderUniformDataType.Int);
            Raylib.SetShaderValueV(shader, pointPosition, positions, ShaderUniformDataType.Vec4, MaxPointLights);
            Raylib.SetShaderValueV(shader, pointColor, colors, ShaderUniformDataType.Vec4, MaxPointLights);
            Raylib.SetShaderValueV(shader, pointDirection, directions, ShaderUniformDataType.Vec4, MaxPointLights);
            pointsGiven = -1;
        }

        // Replaces the point lights only (the lights that reach what is drawn next).
        public void SetPoints(Vector4[] positions, Vector4[] colors, Vector4[] directions, int count)
        {
            Raylib.SetShaderValue(shader, pointCount, count, ShaderUniformDataType.Int);
            Raylib.SetShaderValueV(shader, pointPosition, positions, ShaderUniformDataType.Vec4, MaxPointLights);
            Raylib.SetShaderValueV(shader, pointColor, colors, ShaderUniformDataType.Vec4, MaxPointLights);
            Raylib.SetShaderValueV(shader, pointDirection, directions, ShaderUniformDataType.Vec4, MaxPointLights);
        }

        public void Dispose() => Raylib.UnloadShader(shader);
    }
}

using System.Numerics;
using Anvil;
using Raylib_cs;

namespace Desktop.Rendering
{
    // Draws the 3D scene of every active camera, lowest depth first.
    internal sealed unsafe class SceneDrawer : IDisposable
    {
        private readonly LitShader lit = new();
        private readonly MeshCache meshes = new();
        private readonly TextureCache textures;
        private Raylib_cs.Material material;
        private readonly Vector4[] pointPositions = new Vector4[LitShader.MaxPointLights];
        private readonly Vector4[] pointColors = new Vector4[LitShader.MaxPointLights];
        private readonly Vector4[] pointDirections = new Vector4[LitShader.MaxPointLights];

        public SceneDrawer(TextureCache textures)
        {
            this.textures = textures;
            material = Raylib.LoadMaterialDefault();
            if (lit.valid) material.Shader = lit.shader;
        }

        public MeshCache meshCache => meshes;

        public void Draw(RenderModule module)
        {
            meshes.Sweep();
            var cameras = module.ActiveCameras();
            if (cameras.Count == 0) Raylib.ClearBackground(Colors.ToRaylib(Anvil.Color.black));
            bool first = true;
            foreach (var camera in cameras)
            {
                DrawCamera(module, camera, first);
                first = false;
            }
        }

        public static Camera3D ToCamera3D(Camera camera)
        {
            var t = camera.transform;
            var eye = Handedness.Point(t.position);
            return new Camera3D
            {
                Position = eye,
                Target = eye + Handedness.Point(t.forward),
                Up = Handedness.Point(t.up),
                FovY = camera.orthographic ? camera.orthographicSize * 2f : camera.fieldOfView,
                Projection = camera.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
            };
        }

        private void DrawCamera(RenderModule module, Camera camera, bool first)
        {
            switch (camera.clearFlags)
            {
                case CameraClearFlags.Skybox: Raylib.ClearBackground(Colors.ToRaylib(RenderSettings.effectiveSkyColor)); break;
                case CameraClearFlags.SolidColor: Raylib.ClearBackground(Colors.ToRaylib(camera.clearColor)); break;
                default: if (first) Raylib.ClearBackground(Colors.ToRaylib(camera.clearColor)); break;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetClipPlanes(Math.Max(0.01f, camera.nearClipPlane), Math.Max(camera.nearClipPlane + 0.01f, camera.farClipPlane));
            var view = ToCamera3D(camera);
            Raylib.BeginMode3D(view);
            SetLights(module, camera, view.Position);
            var frustum = Frustum.FromCamera(camera);
            foreach (var renderer in module.ActiveRenderers())
            {
                if ((camera.cullingMask & (1 << renderer.gameObject.layer)) == 0) continue;
                if (renderer is MeshRenderer meshRenderer && frustum.Intersects(renderer.bounds))
                    DrawMeshRenderer(meshRenderer);
            }
            ExtraDrawing?.Invoke(module, camera, view);
            Raylib.EndMode3D();
        }

        // Lines, particles and world text hook in here (after the meshes, inside the 3D pass).
        public Action<RenderModule, Camera, Camera3D>? ExtraDrawing { get; set; }

        private void DrawMeshRenderer(MeshRenderer renderer)
        {
            var mesh = renderer.drawnMesh;
            if (mesh is null || !meshes.TryGet(mesh, out var gpu)) return;
            var source = renderer.sharedMaterial.OrNull() ?? EngineLoop.GetModule<RenderModule>().defaultMaterial;
            material.Maps[0].Color = Colors.ToRaylib(source.color);
            material.Maps[0].Texture = textures.Get(source.mainTexture);
            if (lit.valid) lit.SetUnlit(source.shaderName.StartsWith("Unlit", StringComparison.Ordinal));
            Raylib.DrawMesh(gpu, material, Handedness.ModelMatrix(RenderMath.LocalToWorld(renderer.transform)));
        }

        private void SetLights(RenderModule module, Camera camera, Vector3 eye)
        {
            if (!lit.valid) return;
            var sun = module.MainLight();
            var sunDir = sun is null ? new Vector3(0, -1, 0) : Vector3.Normalize(Handedness.Point(sun.transform.forward));
            var sunCol = sun is null ? Vector3.Zero : ToVector(sun.color) * sun.intensity;
            var env = module.environment;
            var ambient = ToVector(env.ambientLight) * env.ambientIntensity;
            var fog = env.fog
                ? new Vector4(env.fogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 }, env.fogDensity, env.fogStartDistance, env.fogEndDistance)
                : Vector4.Zero;
            int count = 0;
            var camPos = camera.transform.position;
            foreach (var light in module.ActiveLights()
                         .Where(l => l.type != LightType.Directional)
                         .OrderBy(l => Vector3.DistanceSquared(l.transform.position, camPos))
                         .Take(LitShader.MaxPointLights))
            {
                pointPositions[count] = new Vector4(Handedness.Point(light.transform.position), Math.Max(0.01f, light.range));
                pointColors[count] = new Vector4(ToVector(light.color) * light.intensity, 1f);
                pointDirections[count] = light.type == LightType.Spot
                    ? new Vector4(Vector3.Normalize(Handedness.Point(light.transform.forward)), MathF.Cos(light.spotAngle * 0.5f * EulerAngles.Deg2Rad))
                    : new Vector4(0, 0, 0, -2f);
                count++;
            }
            lit.SetScene(sunDir, sunCol, ambient, eye, ToVector4(env.fogColor), fog, pointPositions, pointColors, pointDirections, count);
        }

        private static Vector3 ToVector(Anvil.Color c) => new(c.r, c.g, c.b);
        private static Vector4 ToVector4(Anvil.Color c) => new(c.r, c.g, c.b, c.a);

        public void Dispose()
        {
            meshes.Dispose();
            lit.Dispose();
        }
    }
}

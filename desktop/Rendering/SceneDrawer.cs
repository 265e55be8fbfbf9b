using System.Numerics;
using Anvil;
using Raylib_cs;

namespace Desktop.Rendering
{
    // Draws the 3D scene of every active camera, lowest depth first.
    internal sealed unsafe class SceneDrawer : IDisposable
    {
        private readonly LitPrograms programs = new();
        private readonly Shader plainShader;
        // Instances by mesh, look and which of the chosen point lights reach them (one bit each).
        private readonly Dictionary<(Anvil.Mesh mesh, Look look, int reached), List<MeshInstance>> batches = new();
        private readonly Vector4[] subsetPositions = new Vector4[LitShader.MaxPointLights];
        private readonly Vector4[] subsetColors = new Vector4[LitShader.MaxPointLights];
        private readonly Vector4[] subsetDirections = new Vector4[LitShader.MaxPointLights];
        // The point and spot lights given to the shader this camera: where they are and how far they reach.
        private readonly (Vector3 position, float range)[] lightReach = new (Vector3, float)[LitShader.MaxPointLights];
        private int lightReachCount;
        private readonly List<List<MeshInstance>> spareLists = new();
        private readonly MeshCache meshes = new();
        private readonly TextureCache textures;
        private readonly WorldExtrasDrawer extras;
        private readonly StaticShadows bakedShadows = new();
        // How much nearer the eye the shadows are drawn, as a share of their distance.
        private const float ShadowPull = 0.002f;
        private readonly ShadowBatch shadowBatch = new();
        private readonly ShadowBuffer shadowBuffer = new();
        private readonly SkyShader sky = new();
        private readonly GpuFlush flush = new();
        private Raylib_cs.Material material;
        private readonly Vector4[] pointPositions = new Vector4[LitShader.MaxPointLights];
        private readonly Vector4[] pointColors = new Vector4[LitShader.MaxPointLights];
        private readonly List<RenderItem> translucentItems = new();
        private readonly Vector4[] pointDirections = new Vector4[LitShader.MaxPointLights];

        private readonly RenderStats stats;

        public SceneDrawer(TextureCache textures, FontLibrary fonts, RenderStats stats)
        {
            this.textures = textures;
            this.stats = stats;
            extras = new WorldExtrasDrawer(fonts);
            material = Raylib.LoadMaterialDefault();
            plainShader = material.Shader;
        }

        public MeshCache meshCache => meshes;

        public void Draw(RenderModule module, int targetWidth, int targetHeight)
        {
            meshes.Sweep();
            pieces.Sweep();
            var cameras = module.ActiveCameras();
            if (cameras.Count == 0 || CameraClear.TargetFirst(cameras[0].clearFlags, CameraViewport.Of(cameras[0].rect, targetWidth, targetHeight), targetWidth, targetHeight))
                Raylib.ClearBackground(Colors.ToRaylib(Anvil.Color.black));
            foreach (var camera in cameras)
            {
                var viewport = CameraViewport.Of(camera.rect, targetWidth, targetHeight);
                if (viewport.isEmpty) continue;
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(viewport.x, viewport.y, viewport.width, viewport.height);
                Clear(camera);
                DrawCamera(module, camera, viewport, targetWidth, targetHeight);
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
                Rlgl.Viewport(0, 0, targetWidth, targetHeight);
            }
        }

        // Clears the camera's part of the target (the scissor is set to it).
        private static void Clear(Camera camera)
        {
            var (color, depth) = CameraClear.Buffers(camera.clearFlags);
            if (color)
            {
                var c = camera.clearFlags == CameraClearFlags.Skybox ? RenderSettings.effectiveSkyColor : camera.clearColor;
                Raylib.ClearBackground(Colors.ToRaylib(c));
            }
            else if (depth)
            {
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
            }
        }

        // The scene's sky when it is one the sky shader draws.
        private static Anvil.Material? DrawnSky() =>
            RenderSettings.skybox is { } s && (SkyShaders.IsProcedural(s) || SkyShaders.IsBlend(s)) ? s : null;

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

        private void DrawCamera(RenderModule module, Camera camera, CameraViewport viewport, int targetWidth, int targetHeight)
        {
            float near = Math.Max(0.01f, camera.nearClipPlane), far = Math.Max(camera.nearClipPlane + 0.01f, camera.farClipPlane);
            Rlgl.SetClipPlanes(near, far);
            var view = ToCamera3D(camera);
            Raylib.BeginMode3D(view);
            // The 3D mode projects for the whole target; the camera sees through its own part.
            Rlgl.Viewport(viewport.x, viewport.y, viewport.width, viewport.height);
            Rlgl.SetMatrixProjection(Projection(camera, viewport.aspect, near, far));
            SetLights(module, camera, view.Position);
            var frustum = Frustum.FromCamera(camera);
            var eyeWorld = camera.transform.position;
            var renderers = InView(module, camera, frustum, eyeWorld, viewport.height);
            var translucent = translucentItems;
            var unhidden = Unhidden(module, camera, frustum, viewport.aspect, renderers);
            stats.Mark(RaylibRenderBackend.CullPass);
            solidPass = true;
            DrawBatched(module, unhidden, null, null, eyeWorld, pieceDraws);
            solidPass = false;
            Blend(true);
            Rlgl.DrawRenderBatchActive();
            stats.Mark(RaylibRenderBackend.OpaquePass);
            if (camera.clearFlags == CameraClearFlags.Skybox && DrawnSky() is { } drawn && sky.valid)
                sky.Draw(drawn, camera, viewport);
            // The workers rasterise the solid objects and the sky while the rest is drawn.
            flush.Now();
            stats.Mark(RaylibRenderBackend.SkyPass);
            DrawShadows(module, camera, frustum, renderers);
            Rlgl.DrawRenderBatchActive();
            stats.Mark(RaylibRenderBackend.ShadowPass);
            foreach (var decal in module.ActiveDecalProjectors())
                if ((camera.cullingMask & (1 << decal.gameObject.layer)) != 0) extras.DrawDecal(decal, textures.Get(decal.material.OrNull()?.mainTexture));
            DrawTranslucent(module, translucent, eyeWorld);
            stats.Mark(RaylibRenderBackend.TranslucentPass);
            foreach (var item in renderers)
                if (item.renderer is LineRenderer line) extras.DrawLine(line, view.Position);
            foreach (var line in DebugDraw.frameLines)
                Raylib.DrawLine3D(Handedness.Point(line.start), Handedness.Point(line.end), Colors.ToRaylib(line.color));
            foreach (var system in module.ActiveParticleSystems())
                if ((camera.cullingMask & (1 << system.gameObject.layer)) != 0) extras.DrawParticles(system, view);
            Raylib.EndMode3D();
            Rlgl.Viewport(0, 0, targetWidth, targetHeight);
            extras.DrawTexts(module, camera, targetWidth, targetHeight);
        }

        // An object whose bounding sphere is narrower than this many pixels is left out: at that
        // size it would colour a pixel now and then at most.
        private const float SmallestDrawnPixels = 1f;
        private readonly List<RenderItem> inView = new();
        private readonly List<float> inViewDistances = new();

        // The camera's solid renderers in its view and big enough to show, nearest first, so the
        // depth test discards hidden pixels before shading them. See-through ones (their
        // material's alpha below 1, or a mesh whose vertex colours fade, such as skid marks) go to
        // `translucentItems` instead, and fully transparent ones, which are never drawn, to neither.
        // The walk reads only the frame items (and their shared meshes), not the renderers: when
        // the engine's visibility pass tested this very view, only the items it saw are walked.
        private List<RenderItem> InView(RenderModule module, Camera camera, Frustum frustum, Vector3 eye, int viewportHeight)
        {
            inView.Clear();
            inViewDistances.Clear();
            inViewOrder.Clear();
            translucentItems.Clear();
            // The angle one pixel covers, as a slope; an orthographic view shows far things as large as near ones.
            float pixel = camera.orthographic ? 0f : 2f * MathF.Tan(camera.fieldOfView * 0.5f * EulerAngles.Deg2Rad) / Math.Max(1, viewportHeight);
            float smallest = pixel * SmallestDrawnPixels * 0.5f;
            float smallestSquared = smallest * smallest;
            int mask = camera.cullingMask;
            var items = module.frameItemSpan;
            // Seen by the engine means alive as well; otherwise every item is walked and checked.
            bool seenOnly = module.TrySeenItems(frustum, mask, out var seen);
            int count = seenOnly ? seen.Length : items.Length;
            for (int k = 0; k < count; k++)
            {
                int i = seenOnly ? seen[k] : k;
                ref readonly var item = ref items[i];
                if ((mask & item.layerBit) == 0 || !frustum.Intersects(item.bounds)) continue;
                float distance = Vector3.DistanceSquared(item.bounds.center, eye);
                bool small = item.bounds.extents.LengthSquared() < smallestSquared * distance;
                if (small && !item.line) continue;
                if (!seenOnly && !item.renderer.IsAlive()) continue;
                if (!item.line && (item.alpha < 0.999f || item.mesh is { destroyed: false } mesh && mesh.hasSeeThroughColors))
                {
                    if (item.alpha > 0.002f) translucentItems.Add(item);
                    continue;
                }
                inViewOrder.Add(i);
                inViewDistances.Add(distance);
            }
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(inViewDistances).Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(inViewOrder));
            foreach (int i in inViewOrder) inView.Add(items[i]);
            return inView;
        }

        private readonly List<int> inViewOrder = new();

        // Boxes narrower than this (metres) in any direction hide too little to be worth adding.
        private const float SmallestOccluder = 2f;
        private readonly OcclusionBuffer occlusion = new();
        private readonly List<RenderItem> unhiddenItems = new();
        private readonly MeshPieces pieces = new();
        private readonly List<(Anvil.Mesh piece, RenderItem item, Bounds bounds)> pieceDraws = new();

        // The solid renderers not wholly hidden behind the large solid boxes in view (buildings);
        // wide meshes are cut into pieces, and only the pieces in view and not hidden are kept
        // (in `pieceDraws`). Shadows still come from all of them: a hidden caster's shadow may
        // fall where it shows.
        private List<RenderItem> Unhidden(RenderModule module, Camera camera, Frustum frustum, float aspect, List<RenderItem> solid)
        {
            pieceDraws.Clear();
            unhiddenItems.Clear();
            occlusion.Begin(camera, aspect);
            var cube = module.SharedPrimitive(PrimitiveType.Cube);
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(solid);
            if (hiddenOccluders.Length < span.Length) hiddenOccluders = new bool[Math.Max(span.Length, 2 * hiddenOccluders.Length)];
            // Nearest first, a box already hidden behind the ones added would add nothing, and it
            // stays hidden as the picture only gains nearer cover: it is marked and skipped.
            for (int i = 0; i < span.Length; i++)
            {
                ref readonly var item = ref span[i];
                hiddenOccluders[i] = false;
                // Only mesh renderers' items carry a mesh.
                if (!ReferenceEquals(item.mesh, cube) || Narrowest(item.localToWorld) < SmallestOccluder) continue;
                if (occlusion.IsHidden(item.bounds)) hiddenOccluders[i] = true;
                else occlusion.AddBox(item.localToWorld);
            }
            for (int i = 0; i < span.Length; i++)
            {
                ref readonly var item = ref span[i];
                if (hiddenOccluders[i]) continue;
                if (item.mesh is { destroyed: false } mesh && pieces.For(mesh) is { } cut)
                {
                    foreach (var piece in cut)
                    {
                        var bounds = piece.localBounds.Transformed(item.localToWorld);
                        if (frustum.Intersects(bounds) && !occlusion.IsHidden(bounds)) pieceDraws.Add((piece.mesh, item, bounds));
                    }
                    continue;
                }
                if (!occlusion.IsHidden(item.bounds)) unhiddenItems.Add(item);
            }
            return unhiddenItems;
        }

        // Which of the solid items are boxes found hidden while the occluders were added.
        private bool[] hiddenOccluders = Array.Empty<bool>();

        // The box's shortest side: the shortest of the matrix's axes.
        private static float Narrowest(in Matrix4x4 m) =>
            MathF.Min(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Min(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

        // See-through objects after the solid ones, far to near, blended over what is behind
        // them without hiding each other in the depth buffer.
        private void DrawTranslucent(RenderModule module, List<RenderItem> items, Vector3 eye)
        {
            if (items.Count == 0) return;
            items.Sort((a, b) => Vector3.DistanceSquared(b.bounds.center, eye).CompareTo(Vector3.DistanceSquared(a.bounds.center, eye)));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            DrawBatched(module, items, null, null, eye);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        // The graphics library's projection for the camera at the viewport's aspect.
        private static Matrix4x4 Projection(Camera camera, float aspect, float near, float far)
        {
            if (!camera.orthographic)
                return Raymath.MatrixPerspective(camera.fieldOfView * EulerAngles.Deg2Rad, aspect, near, far);
            float top = camera.orthographicSize, right = top * aspect;
            return Raymath.MatrixOrtho(-right, right, -top, top, near, far);
        }

        // Simple shadows: casters flattened along the sun's direction onto the ground under them
        // (see `ShadowGround`), drawn dark and translucent. Only with shadows on in the quality settings and the sun.
        // Casters that stand still come from the baked patches; the others are flattened here,
        // near round ones as their mesh and the rest as their box, and all go out in one draw.
        // Compiled optimised from its first call, as the other per-frame shadow work: the runtime
        // would otherwise run it unoptimised through the first few hundred frames.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
        private void DrawShadows(RenderModule module, Camera camera, Frustum frustum, List<RenderItem> renderers)
        {
            var sun = module.MainLight();
            if (!module.shadowsEnabled || sun is null || sun.shadows == LightShadows.None || sun.type != LightType.Directional) return;
            var l = sun.transform.forward;
            if (l.Y > -0.1f) return;
            var shade = new Anvil.Color(0f, 0f, 0f, 0.35f * Math.Clamp(sun.shadowStrength, 0f, 1f));
            // A camera that leaves layers out sees only its own layers' casters, so it bakes nothing.
            bool baking = camera.cullingMask == -1;
            shadowBatch.Clear();
            var ground = bakedShadows.ground;
            if (baking)
            {
                // Gathers the ground too.
                bakedShadows.Update(module, module.frameItems, l);
                // The cells hidden behind the buildings added for this camera draw nothing.
                bakedShadows.Visible(frustum, occlusion, shadowBatch);
            }
            else ground.Gather(module.frameItems);
            var cube = module.SharedPrimitive(PrimitiveType.Cube);
            var eye = camera.transform.position;
            foreach (var item in renderers)
            {
                // The item's own numbers first: flat things on the ground cast nothing, and
                // reaching into the renderer costs more.
                if (ShadowGround.IsSurface(item) || (baking && bakedShadows.IsBaked(item.renderer))) continue;
                float height = ground.HeightUnder(item.bounds);
                if (item.bounds.max.Y <= height) continue;
                // Skinned meshes come out of skinning in world space already.
                var (drawn, world) = item.renderer switch
                {
                    MeshRenderer m => (m.drawnMesh, item.localToWorld),
                    SkinnedMeshRenderer s => (s.skinnedMesh, Matrix4x4.Identity),
                    _ => (null, default),
                };
                if (drawn is null) continue;
                var flatten = ShadowGround.Flattening(l, height);
                // Flattened here and drawn with the baked shadows in one go.
                if (ShadowShapes.KeepsMesh(ReferenceEquals(drawn, cube), Vector3.Distance(item.bounds.center, eye)))
                {
                    var mesh = MeshFor(module, drawn, item, null);
                    shadowBatch.AddFlattened(mesh.vertexSpan, mesh.triangleSpan, world * flatten);
                }
                else shadowBatch.AddFlattened(cube.vertexSpan, cube.triangleSpan, ShadowShapes.BoxMatrix(drawn.bounds, world) * flatten);
            }
            DrawShadowBatch(shade, eye);
        }

        // This frame's gathered ground shadows (world space) in one flat colour, drawn a little
        // nearer the eye than they are (each point along its own line of sight, so nothing moves on
        // screen): the depth buffer tells apart less the farther it looks, and so a shadow a
        // centimetre over the road still wins over it far away.
        private void DrawShadowBatch(Anvil.Color color, Vector3 eye)
        {
            if (shadowBatch.triangleCount == 0) return;
            material.Maps[0].Color = Colors.ToRaylib(color);
            material.Maps[0].Texture = textures.White;
            material.Shader = programs.Get(Variant(false, true, false))?.shader ?? plainShader;
            var nearer = Matrix4x4.CreateScale(1f - ShadowPull, eye);
            // Shadows leave the depth buffer alone: where two of them overlap (a roof's over its
            // building's, a car's parts) both darken evenly rather than one hiding the other in
            // stripes where they tie in depth.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            int draws = shadowBuffer.Draw(shadowBatch, material, Matrix4x4.Transpose(nearer * Handedness.MirrorZ));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            for (int i = 0; i < draws; i++) stats.Draw(1, shadowBatch.vertexCount / draws);
        }

        // The mesh to draw: round primitives far away, and in shadows always, use fewer vertices;
        // those only a few pixels across the fewest.
        private static Anvil.Mesh MeshFor(RenderModule module, Anvil.Mesh mesh, in RenderItem item, Vector3? eye)
        {
            var level = eye is { } e ? DetailChoice.For(item.bounds.extents.Length(), Vector3.Distance(item.bounds.center, e)) : DetailLevel.Low;
            return level switch
            {
                DetailLevel.Full => mesh,
                DetailLevel.Far => module.FarDetailVersion(mesh) ?? module.LowDetailVersion(mesh) ?? mesh,
                _ => module.LowDetailVersion(mesh) ?? mesh,
            };
        }

        // Groups mesh renderers by mesh and look (texture, lit or not, weather) and by the point
        // lights that reach them, and draws each group in one instanced call with each object's
        // colour carried per instance. `extra` is applied after the world matrix (the shadow
        // flattening), `flat` replaces the material with an unlit colour; `eye` is where detail is
        // judged from (none: the low-detail versions throughout). `pieces` (the cut wide meshes)
        // are drawn after the renderers.
        private void DrawBatched(RenderModule module, List<RenderItem> renderers, Matrix4x4? extra, Anvil.Color? flat, Vector3? eye,
            List<(Anvil.Mesh piece, RenderItem item, Bounds bounds)>? pieces = null)
        {
            foreach (var list in batches.Values) { list.Clear(); spareLists.Add(list); }
            batches.Clear();
            looks.Clear();
            var fallback = module.defaultMaterial;
            foreach (var item in renderers)
            {
                var renderer = item.renderer;
                // Skinned meshes come out of skinning in world space already.
                Anvil.Mesh? drawn = renderer switch
                {
                    MeshRenderer m => m.drawnMesh,
                    SkinnedMeshRenderer s => s.skinnedMesh,
                    _ => null,
                };
                if (drawn is null) continue;
                var mesh = MeshFor(module, drawn, item, eye);
                var world = renderer is SkinnedMeshRenderer ? Matrix4x4.Identity : item.localToWorld;
                if (extra is { } e) world *= e;
                Add(mesh, LookOf(renderer.sharedMaterial.OrNull() ?? fallback, flat), flat is null ? Reached(item.bounds) : 0, world);
            }
            if (pieces is not null)
                foreach (var (piece, item, bounds) in pieces)
                    Add(piece, LookOf(item.renderer.sharedMaterial.OrNull() ?? fallback, flat), flat is null ? Reached(bounds) : 0, item.localToWorld);
            SubmitBatches();
        }

        // Puts one placed object into the group of its mesh, look and lights.
        private void Add(Anvil.Mesh mesh, in (Look look, Vector4 color) look, int reached, in Matrix4x4 world)
        {
            var key = (mesh, look.look, reached);
            if (!batches.TryGetValue(key, out var list))
            {
                if (spareLists.Count > 0) { list = spareLists[^1]; spareLists.RemoveAt(spareLists.Count - 1); }
                else list = new List<MeshInstance>();
                batches[key] = list;
            }
            list.Add(new MeshInstance(world * Handedness.MirrorZ, look.color));
        }

        // The look a material (or the flat colour instead) draws with, and its colour, worked out
        // once per material per batch.
        private (Look look, Vector4 color) LookOf(Anvil.Material material, Anvil.Color? flat)
        {
            if (flat is { } f) return (new Look(textures.White.Id, true, true, Vector2.Zero), ToVector4(f));
            if (looks.TryGetValue(material, out var known)) return known;
            var texture = textures.Get(material.mainTexture, out bool opaqueTexture);
            bool unlit = material.shaderName.StartsWith("Unlit", StringComparison.Ordinal);
            var weather = unlit ? Vector2.Zero : new Vector2(SurfaceWeather.Wetness(material), SurfaceWeather.Snow(material));
            var result = (new Look(texture.Id, opaqueTexture, unlit, weather), ToVector4(material.color));
            looks[material] = result;
            return result;
        }

        private readonly Dictionary<Anvil.Material, (Look look, Vector4 color)> looks = new(ReferenceEqualityComparer.Instance);
        private readonly List<MeshInstance> allInstances = new();
        private readonly InstanceStream stream = new();
        private int viewStamp;

        // The groups in the order they are drawn. Solid ones go by program, blending and texture,
        // so that each is switched as seldom as possible, and nearest first within those; the
        // others keep the order they were first met in.
        private readonly List<(long order, int index, (Anvil.Mesh mesh, Look look, int reached) key, List<MeshInstance> list)> drawOrder = new();

        private static long OrderOf(Look look, int reached) =>
            (look.unlit ? 1L << 40 : 0) | ((long)System.Numerics.BitOperations.PopCount((uint)reached) << 36)
            | (look.weather != Vector2.Zero ? 1L << 35 : 0) | (look.opaqueTexture ? 0 : 1L << 34) | look.texture;

        // Sends every group's instances in one upload, then draws the groups.
        private void SubmitBatches()
        {
            drawOrder.Clear();
            foreach (var (key, list) in batches) drawOrder.Add((OrderOf(key.look, key.reached), drawOrder.Count, key, list));
            if (solidPass) drawOrder.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
            allInstances.Clear();
            foreach (var entry in drawOrder) allInstances.AddRange(entry.list);
            if (allInstances.Count == 0) return;
            stream.Fill(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(allInstances));
            var viewProjection = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
            viewStamp++;
            int first = 0;
            foreach (var (_, _, (mesh, look, reached), list) in drawOrder)
            {
                int count = list.Count;
                int start = first;
                first += count;
                if (!meshes.TryGet(mesh, out var gpu)) continue;
                // Solid objects cover what is behind them: blending would only read the target back.
                if (solidPass) Blend(!look.opaqueTexture);
                var program = ProgramFor(look, reached, instanced: true);
                if (program is null)
                {
                    stream.End();
                    DrawOneByOne(gpu, look, reached, list);
                    continue;
                }
                program.Use(viewProjection, viewStamp);
                stream.UseTexture(look.texture);
                stats.Draw(count, gpu.VertexCount);
                stream.Draw(gpu, start, count);
            }
            stream.End();
        }

        // The program for a look with its lights and weather given, or null when it does not compile here.
        private LitShader? ProgramFor(Look look, int reached, bool instanced)
        {
            bool textured = look.texture != textures.White.Id;
            var program = programs.Get(Variant(instanced, look.unlit, textured, reached, look.weather != Vector2.Zero) with { tinted = instanced });
            if (program is null) return null;
            GiveLights(program, reached, look.unlit);
            program.SetWeather(look.weather);
            return program;
        }

        // Without an instanced program: each object in its own draw through the library.
        private void DrawOneByOne(in Raylib_cs.Mesh gpu, Look look, int reached, List<MeshInstance> list)
        {
            material.Maps[0].Texture = new Raylib_cs.Texture2D { Id = look.texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            material.Shader = ProgramFor(look, reached, instanced: false)?.shader ?? plainShader;
            foreach (var instance in list)
            {
                var c = instance.color;
                material.Maps[0].Color = Colors.ToRaylib(new Anvil.Color(c.X, c.Y, c.Z, c.W));
                stats.Draw(1, gpu.VertexCount);
                Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(instance.transform));
            }
        }

        // Drawing the solid objects, whose pixels need no blending unless their texture lets the
        // background through.
        private bool solidPass;
        private bool blending = true;

        private void Blend(bool on)
        {
            if (on == blending) return;
            blending = on;
            if (on) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
        }

        // Objects no point light reaches take the program without the point-light loop: the same
        // picture, far less shading per pixel.
        private LitVariant Variant(bool instanced, bool unlit, bool textured, int reached = 0, bool weathered = false) =>
            new(instanced, unlit, textured, unlit ? 0 : System.Numerics.BitOperations.PopCount((uint)reached), programs.fogMode, weathered);

        // Which of the lights given to the shader reach into a box, one bit per light.
        private int Reached(Bounds bounds)
        {
            int mask = 0;
            for (int i = 0; i < lightReachCount; i++)
            {
                var (position, range) = lightReach[i];
                if (Vector3.DistanceSquared(bounds.ClosestPoint(position), position) <= range * range) mask |= 1 << i;
            }
            return mask;
        }

        // A lit program with point lights shades each pixel with only the lights that reach the drawn objects.
        private void GiveLights(LitShader program, int reached, bool unlit)
        {
            if (reached == 0 || unlit || program.pointsGiven == reached) return;
            program.pointsGiven = reached;
            int count = 0;
            for (int i = 0; i < lightReachCount; i++)
            {
                if ((reached & (1 << i)) == 0) continue;
                subsetPositions[count] = pointPositions[i];
                subsetColors[count] = pointColors[i];
                subsetDirections[count] = pointDirections[i];
                count++;
            }
            program.SetPoints(subsetPositions, subsetColors, subsetDirections, count);
        }

        private void SetLights(RenderModule module, Camera camera, Vector3 eye)
        {
            var sun = module.MainLight();
            var sunDir = sun is null ? new Vector3(0, -1, 0) : Vector3.Normalize(Handedness.Point(sun.transform.forward));
            var sunCol = sun is null ? Vector3.Zero : ToVector(sun.color) * sun.intensity;
            var env = module.environment;
            var ambient = ToVector(RenderSettings.effectiveAmbientLight) * env.ambientIntensity;
            var fog = env.fog
                ? new Vector4(env.fogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 }, env.fogDensity, env.fogStartDistance, env.fogEndDistance)
                : Vector4.Zero;
            int count = 0;
            var camPos = camera.transform.position;
            foreach (var light in module.ActiveLights()
                         .Where(l => l.type != LightType.Directional && !Behind(camera, l))
                         .OrderBy(l => Vector3.DistanceSquared(l.transform.position, camPos))
                         .Take(LitShader.MaxPointLights))
            {
                pointPositions[count] = new Vector4(Handedness.Point(light.transform.position), Math.Max(0.01f, light.range));
                lightReach[count] = (light.transform.position, Math.Max(0.01f, light.range));
                pointColors[count] = new Vector4(ToVector(light.color) * light.intensity, 1f);
                pointDirections[count] = light.type == LightType.Spot
                    ? new Vector4(Vector3.Normalize(Handedness.Point(light.transform.forward)), MathF.Cos(light.spotAngle * 0.5f * EulerAngles.Deg2Rad))
                    : new Vector4(0, 0, 0, -2f);
                count++;
            }
            lightReachCount = count;
            programs.SetScene(sunDir, sunCol, ambient, eye, ToVector4(RenderSettings.effectiveFogColor), fog, pointPositions, pointColors, pointDirections, count);
        }

        // A point or spot light whose reach lies wholly behind the camera lights nothing it sees.
        private static bool Behind(Camera camera, Light light) =>
            Vector3.Dot(light.transform.position - camera.transform.position, camera.transform.forward) < -light.range;

        private static Vector3 ToVector(Anvil.Color c) => new(c.r, c.g, c.b);
        private static Vector4 ToVector4(Anvil.Color c) => new(c.r, c.g, c.b, c.a);

        public void Dispose()
        {
            meshes.Dispose();
            stream.Dispose();
            bakedShadows.Dispose();
            shadowBuffer.Dispose();
            pieces.Dispose();
            extras.Dispose();
            sky.Dispose();
            programs.Dispose();
        }
    }
}

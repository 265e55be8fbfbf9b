/*
 * Draws the ribbons, particles, decals and world text of a scene straight through Raylib and its
 * low-level batch. Positions pass through Handedness.Point before they become 3D vertices, while
 * text goes through the camera's own projection to 2D. Lines, particles and decals need an open 3D
 * pass; DrawTexts comes after it. Batched vertices are drawn later with whatever state is then
 * set, so code that changes culling or depth writes flushes the batch before putting them back.
 */
using System.Numerics;
using Anvil;
using Raylib_cs;

namespace Desktop.Rendering
{
    // The parts of the 3D scene that are not meshes: line ribbons and particle billboards
    // (inside the 3D pass) and world text (drawn flat over it, scaled with distance).
    internal sealed class WorldExtrasDrawer : IDisposable
    {
        private readonly FontLibrary fonts;
        private readonly TextLayouts layouts = new();
        private Raylib_cs.Texture2D dot;

        public WorldExtrasDrawer(FontLibrary fonts) => this.fonts = fonts;

        /// <summary>
        /// Made on first use, because a texture can only be loaded once the window's graphics
        /// context exists. An Id of 0 marks it as not yet made.
        /// </summary>
        private Raylib_cs.Texture2D Dot
        {
            get
            {
                if (dot.Id == 0)
                {
                    var image = Raylib.GenImageGradientRadial(32, 32, 0.4f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
                    dot = Raylib.LoadTextureFromImage(image);
                    // The pixels now live in the texture, so the copy in main memory can go.
                    Raylib.UnloadImage(image);
                }
                return dot;
            }
        }

        /// <summary>
        /// Builds a flat strip that turns towards the eye. The eye is compared with converted
        /// points, so it must be given in that same converted space.
        /// </summary>
        public void DrawLine(LineRenderer line, Vector3 eye)
        {
            var points = line.WorldPositions().Select(Handedness.Point).ToList();
            // Repeating the first point closes the loop: three points become four, giving three
            // segments. Two points are left alone, as closing them would only retrace the one
            // segment.
            if (line.loop && points.Count > 2) points.Add(points[0]);
            if (points.Count < 2) return;
            // The full length is needed first, because width and colour are looked up by the
            // fraction of it covered. Segments of 1 and 3 units run from 0 to 0.25 and from 0.25
            // to 1.
            float total = 0f;
            for (int i = 1; i < points.Count; i++) total += Vector3.Distance(points[i - 1], points[i]);
            float along = 0f;
            Rlgl.DisableBackfaceCulling();
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = 1; i < points.Count; i++)
            {
                var a = points[i - 1];
                var b = points[i];
                float length = Vector3.Distance(a, b);
                float t0 = total > 0 ? along / total : 0f, t1 = total > 0 ? (along + length) / total : 1f;
                along += length;
                var dir = length > 1e-6f ? (b - a) / length : Vector3.UnitX;
                // The cross product is at right angles to both the segment and the line of sight,
                // which makes the strip face the eye. Seen end-on it shrinks to nothing, and
                // normalising that would give NaN, hence the fixed axis.
                var side = Vector3.Cross(dir, Vector3.Normalize(eye - (a + b) * 0.5f));
                if (side.LengthSquared() < 1e-10f) side = Vector3.UnitY;
                side = Vector3.Normalize(side);
                var sa = side * (line.WidthAt(t0) * 0.5f);
                var sb = side * (line.WidthAt(t1) * 0.5f);
                var ca = Colors.ToRaylib(line.ColorAt(t0));
                var cb = Colors.ToRaylib(line.ColorAt(t1));
                Vertex(a - sa, ca); Vertex(a + sa, ca); Vertex(b + sb, cb);
                Vertex(a - sa, ca); Vertex(b + sb, cb); Vertex(b - sb, cb);
            }
            Rlgl.End();
            // Draws the ribbon while culling is still off; left in the batch, it could be drawn
            // after culling is back on and lose triangles.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }

        private static void Vertex(Vector3 p, Raylib_cs.Color c)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }

        public void DrawParticles(ParticleSystem system, Camera3D view)
        {
            if (system.renderMode == ParticleRenderMode.Stretch) { DrawStreaks(system); return; }
            var texture = Dot;
            foreach (var p in system.particles)
            {
                var color = p.startColor;
                // Fades evenly over the particle's life: at age01 0.25 it keeps 75% of its
                // starting alpha.
                color.a *= 1f - p.age01;
                Raylib.DrawBillboard(view, texture, Handedness.Point(p.position), MathF.Max(0.001f, p.startSize), Colors.ToRaylib(color));
            }
        }

        // Particles as lines from where they are back along their velocity (rain).
        private static void DrawStreaks(ParticleSystem system)
        {
            float scale = system.velocityScale;
            Rlgl.Begin(DrawMode.Lines);
            foreach (var p in system.particles)
            {
                var color = p.startColor;
                color.a *= 1f - p.age01;
                var c = Colors.ToRaylib(color);
                var head = Handedness.Point(p.position);
                // The tail is worked out before conversion, so position and velocity are in the
                // same space. A velocity of -10 on Y with a scale of 0.05 puts it half a unit
                // above the head.
                var tail = Handedness.Point(p.position - p.velocity * scale);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex3f(head.X, head.Y, head.Z);
                Rlgl.Vertex3f(tail.X, tail.Y, tail.Z);
            }
            Rlgl.End();
        }

        // A decal as a translucent quad across the bottom of its box, its texture tiled by the
        // material's scale, at the projector's opacity.
        public void DrawDecal(DecalProjector decal, Raylib_cs.Texture2D texture)
        {
            float alpha = decal.opacity;
            if (alpha <= 0.002f || !decal.material.IsAlive()) return;
            var material = decal.material;
            var centre = decal.transform.position;
            float hx = decal.size.X * 0.5f, hz = decal.size.Z * 0.5f, y = centre.Y - decal.size.Y * 0.5f;
            var scale = material.mainTextureScale;
            var offset = material.mainTextureOffset;
            var tint = material.color;
            // Flushes what is already batched, so earlier geometry keeps its culling and depth
            // writes. With depth writes off, the see-through quad does not hide things drawn after
            // it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(texture.Id);
            // Opacity alone sets the alpha; the material colour gives only red, green and blue.
            Rlgl.Color4ub((byte)(tint.r * 255), (byte)(tint.g * 255), (byte)(tint.b * 255), (byte)(alpha * 255));
            void Corner(float sx, float sz)
            {
                // Maps the corner signs -1 and 1 to 0 and 1, then scales and shifts. A scale of 4
                // with no offset runs from 0 to 4.
                Rlgl.TexCoord2f(offset.X + (sx + 1f) * 0.5f * scale.X, offset.Y + (sz + 1f) * 0.5f * scale.Y);
                var p = Handedness.Point(new Vector3(centre.X + sx * hx, y, centre.Z + sz * hz));
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Corner(-1, -1); Corner(1, -1); Corner(1, 1); Corner(-1, 1);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }

        // After the 3D pass: world text projected through the camera into the current target.
        public void DrawTexts(RenderModule module, Camera camera, int targetWidth, int targetHeight)
        {
            // Converts screen pixels to target pixels, as the two sizes may differ. The lower
            // bound of 1 avoids dividing by zero.
            float sx = targetWidth / (float)Math.Max(1, Anvil.Screen.width), sy = targetHeight / (float)Math.Max(1, Anvil.Screen.height);
            foreach (var textMesh in module.ActiveTextMeshes())
            {
                if (string.IsNullOrEmpty(textMesh.text) || (camera.cullingMask & (1 << textMesh.gameObject.layer)) == 0) continue;
                var screen = camera.WorldToScreenPoint(textMesh.transform.position);
                if (screen.Z <= camera.nearClipPlane || screen.Z > camera.farClipPlane) continue;
                // Pixels covered by one world unit at the text's depth. An orthographic size of 5
                // on 1080 pixels gives 1080 / 10 = 108; in perspective the figure falls as
                // screen.Z grows.
                float pixelsPerUnit = camera.orthographic
                    ? camera.pixelHeight / (2f * camera.orthographicSize)
                    : camera.pixelHeight / (2f * screen.Z * MathF.Tan(camera.fieldOfView * 0.5f * EulerAngles.Deg2Rad));
                int size = (int)MathF.Round(textMesh.worldHeight * pixelsPerUnit * sy);
                if (size < 4) continue;
                var runs = RichText.Parse(textMesh.text, textMesh.color, size, textMesh.richText);
                var font = fonts.Get(textMesh.font, textMesh.text);
                string plain = string.Concat(runs.Select(r => r.text));
                // Measures the parsed runs joined together, so markup removed by the parser does
                // not count towards the width used for anchoring.
                var extent = layouts.Measure(font, plain, size, FontLibrary.Spacing(size));
                // Reads the anchor as a cell in a grid three wide. A value of 5 gives column 2 and
                // row 1, moving the text left by its full width and up by half its height.
                int column = (int)textMesh.anchor % 3, row = (int)textMesh.anchor / 3;
                float x = screen.X * sx - extent.X * column * 0.5f;
                // The projected Y counts up from the bottom while drawing counts down from the
                // top, so it is flipped before scaling.
                float y = (Anvil.Screen.height - screen.Y) * sy - extent.Y * row * 0.5f;
                foreach (var run in runs)
                {
                    Raylib.DrawTextEx(font, run.text, new Vector2(MathF.Round(x), MathF.Round(y)), size, FontLibrary.Spacing(size), Colors.ToRaylib(run.color));
                    // Moves on by the unrounded width; rounding only when drawing keeps errors
                    // from adding up across runs.
                    x += layouts.Measure(font, run.text, size, FontLibrary.Spacing(size)).X;
                }
            }
        }

        /// <summary>
        /// Must run while the window is still open, since unloading needs its graphics context.
        /// Nothing is released if no billboard was ever drawn.
        /// </summary>
        public void Dispose()
        {
            if (dot.Id != 0) Raylib.UnloadTexture(dot);
        }
    }
}

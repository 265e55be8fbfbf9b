/*
 * Tests the 2D layer drawn over the scene: the per-frame command list, text measuring, image fill
 * shapes and rich text parsing. Filler and RecordingBackend take part in the engine loop, one
 * adding a command each frame and the other noting how many commands it finds when asked to draw.
 * The remaining tests call DrawList2D, ImageFillGeometry and RichText directly, without running
 * frames.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Rendering
{
    public class OverlayTests : EngineFixture
    {
        // Stands in for the UI module: fills the overlay during Render, before drawing.
        private sealed class Filler : EngineModule
        {
            public int frames;
            public override void Render()
            {
                frames++;
                EngineLoop.GetModule<RenderModule>().overlay.FillRect(new RectF(0, 0, 10, 10), Color.red);
            }
        }

        /// <summary>
        /// Draws nothing: it notes the length of the command list at drawing time, and its fixed
        /// text size makes an answer from the backend easy to recognise.
        /// </summary>
        private sealed class RecordingBackend : IRenderBackend
        {
            public readonly List<int> commandCounts = new();
            public void Render(RenderModule module) => commandCounts.Add(module.overlay.commands.Count);
            public Vector2 MeasureText(string text, Font? font, int fontSize) => new(42, 7);
        }

        [Fact]
        public void Overlay_is_refilled_each_frame_and_complete_when_the_backend_draws()
        {
            var backend = new RecordingBackend();
            EngineLoop.GetModule<RenderModule>().backend = backend;
            // The result isn't needed; asking for the module is what brings Filler into the loop.
            EngineLoop.GetModule<Filler>();
            Frames(3);
            // A list that was never emptied would give 1, 2, 3, and drawing before Filler had run
            // would give 0 in the first frame.
            Assert.Equal(new[] { 1, 1, 1 }, backend.commandCounts);
            Assert.Single(EngineLoop.GetModule<RenderModule>().overlay.commands);
        }

        [Fact]
        public void Text_measure_uses_the_backend_when_there_is_one()
        {
            Assert.True(TextMeasure.Measure("漢字", null, 20).X > TextMeasure.Measure("ab", null, 20).X);
            Assert.Equal(Vector2.Zero, TextMeasure.Measure("", null, 20));
            Assert.True(TextMeasure.Measure("a\nb", null, 10).Y > TextMeasure.Measure("ab", null, 10).Y);
            // The backend is set last, since its constant size would make the comparisons above
            // fail.
            EngineLoop.GetModule<RenderModule>().backend = new RecordingBackend();
            Assert.Equal(new Vector2(42, 7), TextMeasure.Measure("x", null, 12));
        }

        [Fact]
        public void Unmatched_clip_pops_are_dropped()
        {
            var list = new DrawList2D();
            list.PopClip();
            list.PushClip(new RectF(0, 0, 5, 5));
            list.PopClip();
            // The clip depth goes 0, 1, 0 over the four calls, so the first and last pops find
            // nothing open and add no command.
            list.PopClip();
            Assert.Equal(new[] { DrawCommandKind.PushClip, DrawCommandKind.PopClip }, list.commands.Select(c => c.kind));
        }

        /// <summary>
        /// Adds up the triangles that share the first point, each being half the absolute cross
        /// product of two edges. The absolute value makes the winding irrelevant, and fewer than
        /// three points give 0.
        /// </summary>
        private static float Area(List<ImageFillGeometry.Point> fan)
        {
            float area = 0f;
            for (int i = 1; i + 1 < fan.Count; i++)
            {
                var a = fan[0].position; var b = fan[i].position; var c = fan[i + 1].position;
                area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
            }
            return area;
        }

        /// <summary>
        /// A radial fill sweeps an angle, so area and amount agree only at symmetric steps.
        /// Radial360 at 0.125 covers a triangle with legs of 0.5, area 0.125; at 0.3 it would cover
        /// only about 0.291. For Radial180 and Radial90 that leaves one half.
        /// </summary>
        [Theory]
        [InlineData(FillMethod.Horizontal, 0.3f)]
        [InlineData(FillMethod.Vertical, 0.7f)]
        [InlineData(FillMethod.Radial360, 0.125f)]
        [InlineData(FillMethod.Radial360, 0.25f)]
        [InlineData(FillMethod.Radial360, 0.5f)]
        [InlineData(FillMethod.Radial360, 0.875f)]
        [InlineData(FillMethod.Radial180, 0.5f)]
        [InlineData(FillMethod.Radial90, 0.5f)]
        public void Filled_area_matches_the_amount_where_the_sweep_is_symmetric(FillMethod method, float amount)
        {
            var fan = ImageFillGeometry.Fan(new RectF(0, 0, 1, 1), new RectF(0, 0, 1, 1), ImageFill.Filled(method, amount));
            Assert.Equal(amount, Area(fan), 3);
        }

        [Fact]
        public void Fill_origin_and_direction_pick_the_filled_part()
        {
            var unit = new RectF(0, 0, 1, 1);
            // Averages the fan's points after the first, which is enough to tell the side that is
            // filled but isn't the true centre of area. The fan needs at least two points.
            Vector2 Centroid(ImageFill f) =>
                ImageFillGeometry.Fan(new RectF(0, 0, 100, 100), unit, f).Skip(1).Aggregate(Vector2.Zero, (s, p) => s + p.position) /
                (ImageFillGeometry.Fan(new RectF(0, 0, 100, 100), unit, f).Count - 1);
            // Horizontal from the right covers the right part.
            Assert.True(Centroid(ImageFill.Filled(FillMethod.Horizontal, 0.25f, origin: 1)).X > 75f);
            // Radial 360 from the bottom, clockwise: the first quarter is the bottom-left one.
            var cw = Centroid(ImageFill.Filled(FillMethod.Radial360, 0.25f, origin: 0, clockwise: true));
            // Small Y is the bottom here. The quarter's rim runs (50,0), (0,0), (0,50), which
            // averages to about (17, 17); counter-clockwise it is mirrored in X.
            Assert.True(cw.X < 50f && cw.Y < 50f, cw.ToString());
            var ccw = Centroid(ImageFill.Filled(FillMethod.Radial360, 0.25f, origin: 0, clockwise: false));
            Assert.True(ccw.X > 50f && ccw.Y < 50f, ccw.ToString());
            // Nothing filled gives no points at all, while no fill setting gives the full
            // rectangle.
            Assert.Empty(ImageFillGeometry.Fan(unit, unit, ImageFill.Filled(FillMethod.Radial90, 0f)));
            Assert.Equal(1f, Area(ImageFillGeometry.Fan(unit, unit, ImageFill.None)), 5);
        }

        [Fact]
        public void Rich_text_splits_into_coloured_runs_and_keeps_bad_tags()
        {
            var runs = RichText.Parse("a<color=#ff0000>b<b>c</b></color><size=30>d</size><color=nope>e</x>", Color.white, 12);
            // An unreadable colour and an unknown closing tag stay in the text, and they join the
            // e between them in a single run.
            Assert.Equal(new[] { "a", "b", "c", "d", "<color=nope>e</x>" }, runs.Select(r => r.text));
            Assert.Equal(Color.red, runs[1].color);
            Assert.True(runs[2].bold);
            Assert.Equal(30, runs[3].fontSize);
            Assert.Equal(Color.white, runs[4].color);
            Assert.Equal("<b>x", RichText.Parse("<b>x", Color.white, 12, rich: false).Single().text);
            Assert.Equal("ok", RichText.Strip("<color=red>ok</color>"));
        }
    }
}

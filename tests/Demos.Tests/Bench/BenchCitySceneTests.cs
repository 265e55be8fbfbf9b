/*
 * Boots the benchmark city at a fixed resolution and checks its load: the number of UI graphics
 * and boxes, and that the graphics lie on the screen with no tiles overlapping. Engine state is
 * global, so it is reset both before and after the test.
 */
using Anvil;
using Content;
using Demos.Engine;
using Demos.Foundation;
using Demos.Runtime;
using Demos.Bench;
using Demos.Car;

namespace Demos.Tests.Bench
{
    public class BenchCitySceneTests : IDisposable
    {
        /// <summary>
        /// The reset comes first so that the catalogs are installed into a clean engine; Boot can
        /// then find the scene by name.
        /// </summary>
        public BenchCitySceneTests()
        {
            EngineLoop.Reset();
            ContentCatalog.Install();
            DemoCatalog.Install();
        }

        public void Dispose() => EngineLoop.Reset();

        [Fact]
        public void The_city_carries_2000_boxes_and_200_ui_elements_all_on_screen()
        {
            // Set before booting, so the interface is laid out for the same 1280 by 720 area it is
            // measured against.
            Screen.SetResolution(1280, 720, false);
            EngineLoop.Boot(BenchCityScene.Name);
            EngineLoop.RunFrames(2, 1f / 60f);

            var graphics = EngineObject.FindObjectsByType<Graphic>();
            Assert.Equal(BenchCityUi.Elements, graphics.Length);
            var screen = new RectF(0, 0, 1280, 720);
            foreach (var graphic in graphics)
            {
                var r = graphic.rectTransform.worldRect;
                // An empty rectangle fails even if it is in bounds; touching the screen edge is
                // allowed.
                Assert.True(r.width > 0 && r.height > 0 && r.xMin >= screen.xMin && r.xMax <= screen.xMax && r.yMin >= screen.yMin && r.yMax <= screen.yMax,
                    $"{graphic.name} at {r} is not on the screen");
            }
            var tiles = graphics.Where(g => g.name.StartsWith("Tile ", StringComparison.Ordinal)).Select(g => g.rectTransform.worldRect).ToArray();
            // Starting j at i + 1 compares each pair once and never a tile with itself: three
            // tiles give 0-1, 0-2 and 1-2.
            for (int i = 0; i < tiles.Length; i++)
                for (int j = i + 1; j < tiles.Length; j++)
                    Assert.False(tiles[i].Overlaps(tiles[j]), $"tiles {i} and {j} overlap");

            int boxes = EngineLoop.GetModule<RenderModule>().ActiveRenderers().Count(r => r.name.StartsWith("Cube", StringComparison.Ordinal));
            Assert.Equal(BenchCityScene.Blocks, boxes);
        }
    }
}

/*
 * Checks that the engine demo is in the scene catalog without being the first scene, and that it
 * puts lit, visible objects and live particles before the main camera. The constructor builds a
 * fresh engine for each test and Dispose clears it, because the engine and the catalog are static
 * and would carry over.
 */
using Anvil;
using Content;
using Demos.Engine;
using Demos.Foundation;
using Demos.Runtime;
using Demos.Bench;
using Demos.Car;

namespace Demos.Tests.Engine
{
    public class DemoSceneTests : IDisposable
    {
        public DemoSceneTests()
        {
            EngineLoop.Reset();
            ContentCatalog.Install();
            DemoCatalog.Install();
        }

        public void Dispose() => EngineLoop.Reset();

        [Fact]
        public void Demo_is_registered_but_not_first()
        {
            Assert.True(SceneManager.catalog.Contains(DemoScene.Name));
            Assert.NotEqual(DemoScene.Name, SceneManager.catalog.FirstScene);
        }

        [Fact]
        public void Demo_shows_lit_primitives_to_the_main_camera()
        {
            EngineLoop.Boot(DemoScene.Name);
            // Particle counts come from simulation, so frames must run before they are read.
            EngineLoop.RunFrames(3, 1f / 60f);
            var module = EngineLoop.GetModule<RenderModule>();
            Assert.NotNull(Camera.main);
            Assert.NotNull(module.MainLight());
            var visible = module.ActiveRenderers().Where(r => r.isVisible).ToList();
            Assert.True(visible.Count >= 6, $"only {visible.Count} renderers visible");
            Assert.Contains(visible, r => r.name == "Ground");
            Assert.Contains(module.ActiveParticleSystems(), p => p.particleCount > 0);
            EngineLoop.Quit();
        }
    }
}

/*
 * Loads the race scene and writes the walker camera's heading and place beside the walker's place
 * and forward direction, five times at 40 frames apart. No key is scripted and nothing is
 * asserted, so it shows how the two settle when left alone.
 */
using System.Numerics;
using Anvil;
using Demos.KitRace;
using Demos.KitRider;
using Tamberlyn;
using Xunit.Abstractions;

namespace Demos.Tests.KitRace
{
    public class KitRaceProbe2 : DemoFixture
    {
        private readonly ITestOutputHelper output;
        public KitRaceProbe2(ITestOutputHelper output) => this.output = output;

        [Fact]
        public void Probe()
        {
            SceneManager.LoadScene(KitRaceScene.Name);
            Frames(1);
            var cam = EngineObject.FindFirstObjectByType<KitWalkerCamera>()!;
            var walker = GameObject.FindWithTag("Player")!;
            for (int i = 0; i < 5; i++)
            {
                Frames(40);
                output.WriteLine($"cam h={cam.heading} at {cam.transform.position} walker {walker.name} {walker.transform.position} fwd={walker.transform.forward}");
            }
        }
    }
}

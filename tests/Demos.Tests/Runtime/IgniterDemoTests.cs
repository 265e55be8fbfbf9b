/*
 * Boots the igniter demo and moves the player from pad to pad, checking that the pillar turns
 * green, the gate rises and a key press spawns a coin.
 */
using System.Numerics;
using Anvil;
using Content;
using Demos.Engine;
using Demos.Foundation;
using Demos.Runtime;
using Demos.Bench;
using Demos.Car;

namespace Demos.Tests.Runtime
{
    // The demo scene's pads react when the player walks onto them.
    public class IgniterDemoTests : DemoFixture
    {
        [Fact]
        public void The_demo_pads_colour_lift_and_spawn_for_the_player()
        {
            var input = ScriptedInputSource.Install();
            EngineLoop.Boot(IgniterDemoScene.Name);
            Frames(3);
            var player = GameObject.Find("Player")!;
            var pillar = GameObject.Find("Pillar")!;
            var gate = GameObject.Find("Gate")!;

            // The player is placed straight on the pad, and the frames after it let the contact be
            // noticed.
            player.transform.position = new Vector3(-5f, 0.5f, 0f);
            Frames(3);
            Assert.True(pillar.GetComponent<MeshRenderer>()!.material.color.g > 0.8f);

            player.transform.position = new Vector3(0f, 0.5f, 0f);
            Frames(60);
            Assert.True(gate.transform.position.Y > 2.5f, $"gate at {gate.transform.position}");

            player.transform.position = new Vector3(5f, 0.5f, 0f);
            Frames(3);
            input.Press(KeyCode.E);
            Frames(2);
            input.Release(KeyCode.E);
            Frames(2);
            // Inactive pool objects are left out, so only a coin that is really in play is
            // counted.
            var coins = EngineObject.FindObjectsByType<Vorlane.Pool.PoolObject>().Where(p => p.gameObject.activeInHierarchy).ToArray();
            Assert.Single(coins);
        }
    }
}

using System.Numerics;
using Anvil;
using Content.Kit;
using Demos.KitMotorcycle;
using Tamberlyn;

namespace Demos.KitRider
{
    // A yard with the kit's walker beside a motorcycle it can ride, and a second motorcycle lying
    // on its side to lift. WASD walk, Space jumps, C crouches, V gets on, off and lifts, Tab
    // switches the ride view, F the walking view.
    public static class KitRiderScene
    {
        public const string Name = "KitRider";
        public const string Help = "WASD walk · Space jump · C crouch · V get on, off, lift · Tab ride view · F walk view";
        // Beside the motorcycle, within its range, so the prompt shows from the start.
        public static readonly Vector3 WalkerStart = new(-1.3f, 0f, -1.2f);
        public static readonly Vector3 BikeAt = new(0f, 0f, 0f);
        public static readonly Vector3 FallenAt = new(6f, 0f, 2f);

        public static void Build(Scene scene)
        {
            var kit = new ShapeKit();
            DemoStage.OpenAirDaylight();
            kit.SolidBox("Yard", null, new Vector3(0f, -2f, 0f), new Vector3(300f, 4f, 300f), new Color(0.3f, 0.31f, 0.33f), "Road");
            for (int i = 0; i < 4; i++)
                kit.SolidBox("Crate", null, new Vector3(-8f + i * 1.2f, 0.4f, 8f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.62f, 0.45f, 0.25f));
            new GameObject("InputManager").AddComponent<TBCrossPlatformInputManager>();

            var canvas = UiKit.Screen();
            var prompt = UiKit.Label("Prompt", canvas, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(600f, 48f), "", 30, color: UiKit.Accent);
            UiKit.Label("Help", canvas, new Vector2(0.5f, 0.05f), Vector2.Zero, new Vector2(1200f, 32f), Help, 20);

            var surfaces = new KitMotoBuilder.Surfaces { presets = new() { new() { SurfaceName = "Road", SurfaceTagName = "Road" } } };
            var bike = KitMotoBuilder.Build(kit, BikeAt, 0f, surfaces, rider: false);
            KitRiderMount.Fit(bike);
            var fallen = KitMotoBuilder.Build(kit, FallenAt, 30f, surfaces, "FallenMotorcycle", rider: false);
            KitRiderMount.Fit(fallen, withViews: false);
            fallen.root.transform.rotation = Rotations.Euler(0f, 30f, 80f);
            fallen.root.transform.position = FallenAt + new Vector3(0f, 0.3f, 0f);
            fallen.controller.LooseControl = true;

            var walker = KitWalkerBuilder.Build(WalkerStart, 0f, prompt: prompt);
            walker.thirdCamera!.gameObject.tag = Tags.MainCamera;
            new GameObject("ViewKey").AddComponent<KitRiderViewKey>().walker = walker.walker;
        }
    }
}

/*
 * Fills the scene manager's catalog with the demo and benchmark scenes, pairing a name with the
 * method that builds the scene. The builders are handed over as method references, so Install
 * calls none of them itself. Between the registrations it also runs the Install methods of shared
 * content: texts, surfaces, race resources, panel templates and the inventory and role-playing
 * databases. A scene added here needs its own Name and Build, plus such an Install call if it
 * relies on registered content.
 */
using Anvil;
using Demos.Animation;
using Demos.Bench;
using Demos.Car;
using Demos.Characters;
using Demos.Crowd;
using Demos.Engine;
using Demos.Foundation;
using Demos.KitBike;
using Demos.KitMotorcycle;
using Demos.KitCar;
using Demos.KitRace;
using Demos.KitRider;
using Demos.Inventory;
using Demos.Pad;
using Demos.Ragdoll;
using Demos.Rpg;
using Demos.Runtime;
using Demos.Weather;
using Demos.Widgets;

namespace Demos
{
    // Registers the demo and benchmark scenes beside the game's own; none of them is in the
    // game's flow, each is opened by name (--scene NAME).
    public static class DemoCatalog
    {
        public static void Install()
        {
            // The Name constants are the keys by which scenes are found, so they must differ from
            // one another.
            SceneManager.catalog.Register(HeartbeatScene.Name, HeartbeatScene.Build);
            SceneManager.catalog.Register(DemoScene.Name, DemoScene.Build);
            SceneManager.catalog.Register(CarTrackScene.Name, CarTrackScene.Build);
            SceneManager.catalog.Register(FoundationDemoScene.Name, FoundationDemoScene.Build);
            SceneManager.catalog.Register(RuntimeDemoScene.Name, RuntimeDemoScene.Build);
            RuntimeDemoTexts.Install();
            SceneManager.catalog.Register(IgniterDemoScene.Name, IgniterDemoScene.Build);
            SceneManager.catalog.Register(BenchCityScene.Name, BenchCityScene.Build);
            SceneManager.catalog.Register(AnimationDemoScene.Name, AnimationDemoScene.Build);
            SceneManager.catalog.Register(CharacterDemoScene.Name, CharacterDemoScene.Build);
            SceneManager.catalog.Register(CrowdDemoScene.Name, CrowdDemoScene.Build);
            SceneManager.catalog.Register(PadDemoScene.Name, PadDemoScene.Build);
            SceneManager.catalog.Register(RagdollDemoScene.Name, RagdollDemoScene.Build);
            KitSurfaces.Install();
            SceneManager.catalog.Register(KitCarScene.Name, KitCarScene.Build);
            SceneManager.catalog.Register(KitBikeScene.Name, KitBikeScene.Build);
            SceneManager.catalog.Register(KitRiderScene.Name, KitRiderScene.Build);
            SceneManager.catalog.Register(KitMotorcycleScene.Name, KitMotorcycleScene.Build);
            KitRaceResources.Install();
            SceneManager.catalog.Register(KitRaceScene.Name, KitRaceScene.Build);
            SceneManager.catalog.Register(InventoryDemoScene.Name, InventoryDemoScene.Build);
            // This hands over a factory and does not create the items itself. The factory's code
            // reads RpgDatabase, whose own Install comes further down, so building the items at
            // this point would run ahead of it.
            InventoryDemoDatabase.Install();
            InventoryPanelTemplates.Install();
            SceneManager.catalog.Register(RpgDemoScene.Name, RpgDemoScene.Build);
            RpgDatabase.Install();
            SceneManager.catalog.Register(WeatherDemoScene.Name, WeatherDemoScene.Build);
            SceneManager.catalog.Register(WidgetDemoScene.Name, WidgetDemoScene.Build);
            SceneManager.catalog.Register(WidgetDemoRoomScene.Name, WidgetDemoRoomScene.Build);
        }
    }
}

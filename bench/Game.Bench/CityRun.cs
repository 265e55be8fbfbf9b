using Anvil;
using Content;
using Content.Scenes;
using Vorlane.Core;

namespace Game.Bench
{
    // The city ZOLK booted headless with its traffic raised to a given number of cars and the
    // chosen car holding the accelerator.
    public static class CityRun
    {
        public const int TrafficCars = 40;
        public const float FrameTime = 1f / 60f;

        public static VLCarController Boot(int trafficCars = TrafficCars)
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            CarMoney.AllMoney = 0;
            ContentCatalog.Install();
            EngineLoop.Boot(ZolkScene.Name);
            // The spawner places its cars at start, so the amount is raised before the first frame.
            foreach (var spawner in EngineObject.FindObjectsByType<TrafficSpawner>()) spawner.carAmount = trafficCars;
            EngineLoop.RunFrames(3, FrameTime);
            var car = GameObject.FindWithTag(Tags.Player)!.GetComponent<VLCarController>()!;
            var traffic = EngineObject.FindObjectsByType<TrafficSpawner>().Sum(s => s.trafficCars.Count);
            if (traffic != trafficCars) throw new InvalidOperationException($"The city placed {traffic} traffic cars, not {trafficCars}.");
            car.GetComponentsInChildren<Actions>().Single(a => a.gameObject.name == "Accelerate On").Execute();
            return car;
        }
    }
}

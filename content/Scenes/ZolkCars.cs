using Anvil;
using Content.Cars;
using Content.City;

namespace Content.Scenes
{
    // The five drivable cars of the city in the menu's order, all hidden at the spawn point
    // under the car loader until it shows the chosen one. Each carries its pedals, its HUD
    // readers, its crash detector pointing at the city's local variables, and the parts the
    // flow calls to stop it and put it back.
    public sealed class ZolkCars
    {
        public readonly GameObject loader;
        public readonly GameObject[] cars;
        public readonly VLCarController[] controllers;
        public readonly Crack[] cracks;
        public readonly CarPedals[] pedals;
        public readonly ReSetCar[] stoppers;
        public readonly RestartCar[] restarts;
        public readonly ShakeCam[] shakes;
        public readonly NavmeshPathDraw[] routes;
        public readonly HoodView[] hoodViews;
        public readonly HoodGear[] hoodGears;

        public ZolkCars(Transform spawn, GameObject locals, ZolkHud hud)
        {
            int n = CarCatalog.All.Length;
            loader = new GameObject("VehicleLoader");
            cars = new GameObject[n];
            controllers = new VLCarController[n];
            cracks = new Crack[n];
            pedals = new CarPedals[n];
            stoppers = new ReSetCar[n];
            restarts = new RestartCar[n];
            shakes = new ShakeCam[n];
            routes = new NavmeshPathDraw[n];
            hoodViews = new HoodView[n];
            hoodGears = new HoodGear[n];
            for (int i = 0; i < n; i++)
            {
                var car = CarBuilder.Build(Painted(i), spawn.position, spawn.rotation, new CarBuilder.Options { localVariables = locals });
                var go = car.gameObject;
                go.name = $"Car {i + 1}";
                go.transform.SetParent(loader.transform, true);
                controllers[i] = car;
                cracks[i] = go.GetComponent<Crack>()!;
                pedals[i] = new CarPedals(go, locals);
                go.AddComponent<VLCarDisplaySpeed>(d =>
                {
                    d.carController = car;
                    d.speedText = hud.speedText;
                    d.speedometer = hud.speedNeedle;
                });
                go.AddComponent<VLCarDisplayFuel>(d =>
                {
                    d.carController = car;
                    d.fuelText = hud.fuelText;
                    d.fuelImage = hud.fuelBar;
                });
                go.AddComponent<VLCarDisplayDamage>(d =>
                {
                    d.carController = car;
                    d.damageText = hud.damageText;
                });
                var body = go.GetComponent<Rigidbody>()!;
                stoppers[i] = go.AddComponent<ReSetCar>(s => s.car = body);
                restarts[i] = go.AddComponent<RestartCar>(r =>
                {
                    r.car = go;
                    r.initialTransform = spawn;
                });
                go.AddComponent<CarBumper>();
                CarCrowdImpact.Fit(go);
                var chase = go.GetComponentInChildren<Camera>()!;
                shakes[i] = chase.gameObject.AddComponent<ShakeCam>();
                routes[i] = CarAids.Route(go.transform);
                (hoodViews[i], hoodGears[i]) = CarAids.Hood(go.transform, chase, CarCatalog.All[i].bodySize.Y, hud.gearSlider);
                go.SetActive(false);
                cars[i] = go;
            }
        }

        // The camera of the car the loader will show: the stored choice when it is a known,
        // unlocked car, else the first (the loader logs why).
        public Camera? ChosenCamera()
        {
            return cars[VehicleLoader.ChosenIndex(cars.Length)].GetComponentInChildren<Camera>(includeInactive: true);
        }

        // The city's car in the paint the menu shows for that choice.
        private static CarSpec Painted(int index)
        {
            var spec = CarCatalog.All[index];
            var paint = index < CarModel.Cars.Length ? CarModel.Cars[index].Paint : spec.color;
            return new CarSpec
            {
                name = spec.name, bodySize = spec.bodySize, cabinSize = spec.cabinSize, cabinOffset = spec.cabinOffset,
                wheelRadius = spec.wheelRadius, wheelTrack = spec.wheelTrack, wheelBase = spec.wheelBase, color = paint,
                mass = spec.mass, motorForce = spec.motorForce, maxSpeed = spec.maxSpeed, driveMode = spec.driveMode,
                enginePitch = spec.enginePitch,
            };
        }
    }
}

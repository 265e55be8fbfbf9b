using System.Numerics;
using Anvil;
using Content.City;

namespace Content.Scenes
{
    // The five drivable cars of the city, all hidden at the spawn point until the car loader
    // shows the chosen one. Until the real cars are in the build each is a box body with a
    // placeholder driver.
    public sealed class ZolkCars
    {
        public readonly GameObject[] cars;
        public readonly PlaceholderDriver[] drivers;
        public readonly CrashSensor[] sensors;
        public readonly ReSetCar[] stoppers;
        public readonly RestartCar[] restarts;

        public ZolkCars(ShapeKit kit, Transform spawn)
        {
            int n = CarModel.Cars.Length;
            cars = new GameObject[n];
            drivers = new PlaceholderDriver[n];
            sensors = new CrashSensor[n];
            stoppers = new ReSetCar[n];
            restarts = new RestartCar[n];
            for (int i = 0; i < n; i++)
            {
                var car = new GameObject($"Car {i + 1}") { tag = Tags.Player };
                car.transform.SetPositionAndRotation(spawn.position, spawn.rotation);
                CarModel.Build(kit, i, "Model", car.transform);
                var body = car.AddComponent<Rigidbody>();
                body.mass = 1200f;
                body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
                var box = car.AddComponent<BoxCollider>();
                box.size = new Vector3(1.9f, 1.3f, CarModel.Cars[i].Length);
                box.center = new Vector3(0, 0.8f, 0);
                drivers[i] = car.AddComponent<PlaceholderDriver>();
                sensors[i] = car.AddComponent<CrashSensor>();
                stoppers[i] = car.AddComponent<ReSetCar>(s => s.car = body);
                restarts[i] = car.AddComponent<RestartCar>(r =>
                {
                    r.car = car;
                    r.initialTransform = spawn;
                });
                car.SetActive(false);
                cars[i] = car;
            }
        }
    }
}

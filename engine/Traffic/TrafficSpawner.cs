using System.Numerics;

namespace Anvil
{
    // The traffic spawner's face to the game: how many cars it keeps on the road and the cars
    // it has placed. At start it spreads that many cars over its lanes, built by the factory.
    public class TrafficSpawner : Behaviour
    {
        public int carAmount = 20;
        public List<TrafficCar> trafficCars = new();
        public List<TrafficLane> lanes = new();
        // Builds one car body at a position; the spawner adds the traffic component.
        public Func<int, GameObject>? carFactory;

        private void Start()
        {
            var usable = lanes.Where(l => l.IsAlive() && l.points.Count > 1).ToList();
            if (usable.Count == 0 || carFactory is null) return;
            for (int i = 0; i < carAmount; i++)
            {
                var lane = usable[i % usable.Count];
                int slot = i / usable.Count;
                int index = Math.Min(slot * 2, lane.points.Count - 1);
                var go = carFactory(i);
                go.transform.position = lane.points[index];
                if (index + 1 < lane.points.Count)
                {
                    var dir = lane.points[index + 1] - lane.points[index];
                    if (dir.LengthSquared() > 1e-6f) go.transform.rotation = Rotations.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
                }
                var car = go.GetComponent<TrafficCar>();
                if (!car.IsAlive()) car = go.AddComponent<TrafficCar>();
                car.lane = lane;
                car.pointIndex = index + 1;
                car.seed = i + 1;
                trafficCars.Add(car);
            }
        }
    }
}

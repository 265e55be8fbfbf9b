using System.Numerics;

namespace Anvil
{
    // The traffic spawner's face to the game: how many cars it keeps on the road and the cars
    // it has placed. At start it spreads that many cars over its lanes, built by the factory;
    // afterwards it keeps the number on the road at the amount: cars that left the road (or an
    // amount raised again) are brought back, a few a frame, on lane spots the player cannot
    // see and nothing occupies, and cars above a lowered amount leave the road.
    public class TrafficSpawner : Behaviour
    {
        public int carAmount = 20;
        public List<TrafficCar> trafficCars = new();
        public List<TrafficLane> lanes = new();
        // Builds one car body at a position; the spawner adds the traffic component.
        public Func<int, GameObject>? carFactory;
        // The player whose view new cars keep out of; the object tagged "Player" when unset.
        public Transform? player;
        // New cars never appear closer than this to the player or the camera.
        public float minSpawnDistance = 40f;
        // Beyond this distance a spot counts as out of view even inside the camera's frame.
        public float hiddenDistance = 150f;
        public int spawnsPerFrame = 4;
        // Half the length and the radius of the space a new car needs free of other colliders.
        public float clearLength = 2.6f;
        public float clearRadius = 0.9f;

        private int cursor;
        private int created;

        // Cars on the road now (their objects active and not leaving).
        public int carsOnRoad => trafficCars.Count(c => c.IsAlive() && c.IsEnabled());

        private List<TrafficLane> Usable() => lanes.Where(l => l.IsAlive() && l.points.Count > 1).ToList();

        private void Start()
        {
            var usable = Usable();
            if (usable.Count == 0 || carFactory is null) return;
            for (int i = 0; i < carAmount; i++)
            {
                var lane = usable[i % usable.Count];
                int slot = i / usable.Count;
                int index = Math.Min(slot * 2, lane.points.Count - 2);
                Place(NewCar(), lane, index);
            }
        }

        private void Update()
        {
            int onRoad = carsOnRoad;
            if (onRoad > carAmount)
            {
                foreach (var car in trafficCars.Where(c => c.IsAlive() && c.IsEnabled()).Reverse().Take(onRoad - carAmount).ToList())
                    car.DisableCar();
                return;
            }
            if (onRoad == carAmount || carFactory is null) return;
            var usable = Usable();
            if (usable.Count == 0) return;
            int wanted = Math.Min(carAmount - onRoad, Math.Max(1, spawnsPerFrame));
            var view = new SpawnView(PlayerTransform(), Camera.main);
            var spots = usable.Sum(l => l.points.Count - 1);
            for (int tried = 0; tried < spots && wanted > 0; tried++)
            {
                var (lane, index) = Spot(usable, cursor);
                cursor = (cursor + 7) % spots;
                var at = lane.points[index];
                var dir = Direction(lane, index);
                if (!view.Hidden(at, minSpawnDistance, hiddenDistance) || Occupied(at, dir)) continue;
                var car = trafficCars.FirstOrDefault(c => c.IsAlive() && !c.gameObject.activeSelf) ?? NewCar();
                Place(car, lane, index);
                wanted--;
            }
        }

        private TrafficCar NewCar()
        {
            var go = carFactory!(created);
            var car = go.GetComponent<TrafficCar>();
            if (!car.IsAlive()) car = go.AddComponent<TrafficCar>();
            car.seed = ++created;
            trafficCars.Add(car);
            return car;
        }

        private static void Place(TrafficCar car, TrafficLane lane, int index)
        {
            var go = car.gameObject;
            var dir = Direction(lane, index);
            go.transform.position = lane.points[index];
            if (dir.LengthSquared() > 1e-6f) go.transform.rotation = Rotations.LookRotation(dir, Vector3.UnitY);
            var body = go.GetComponent<Rigidbody>();
            if (body.IsAlive())
            {
                body.position = go.transform.position;
                body.rotation = go.transform.rotation;
            }
            car.lane = lane;
            car.pointIndex = index + 1;
            if (!go.activeSelf) go.SetActive(true);
        }

        private static Vector3 Direction(TrafficLane lane, int index)
        {
            var d = lane.points[Math.Min(index + 1, lane.points.Count - 1)] - lane.points[index];
            d.Y = 0f;
            return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
        }

        // The k-th spawn spot over all lanes: any lane point that has a next point.
        private static (TrafficLane lane, int index) Spot(List<TrafficLane> usable, int k)
        {
            foreach (var lane in usable)
            {
                int n = lane.points.Count - 1;
                if (k < n) return (lane, k);
                k -= n;
            }
            return (usable[0], 0);
        }

        // Whether any solid collider fills the space a car would take at the spot.
        private bool Occupied(Vector3 at, Vector3 dir)
        {
            var lift = Vector3.UnitY * (clearRadius + 0.15f);
            var hits = Physics.OverlapCapsule(at + lift - dir * clearLength, at + lift + dir * clearLength, clearRadius,
                Physics.AllLayers, QueryTriggerInteraction.Ignore);
            return hits.Any(c => c.IsAlive());
        }

        private Transform? PlayerTransform()
        {
            if (player.IsAlive() && player.gameObject.activeInHierarchy) return player;
            return GameObject.FindWithTag(Tags.Player).OrNull()?.transform;
        }

        // Where the player is and what the camera sees, taken once per refill.
        private readonly struct SpawnView
        {
            private readonly Vector3? player;
            private readonly Camera? camera;

            public SpawnView(Transform? player, Camera? camera)
            {
                this.player = player.IsAlive() ? player.position : null;
                this.camera = camera.IsAlive() && camera.isActiveAndEnabled ? camera : null;
            }

            public bool Hidden(Vector3 at, float minDistance, float hiddenDistance)
            {
                if (player is { } p && VectorUtil.HorizontalDistance(p, at) < minDistance) return false;
                if (camera is null) return true;
                float distance = Vector3.Distance(camera.transform.position, at);
                if (distance < minDistance) return false;
                if (distance > hiddenDistance) return true;
                var v = camera.WorldToViewportPoint(at + Vector3.UnitY);
                bool inFrame = v.Z > 0f && v.X > -0.15f && v.X < 1.15f && v.Y > -0.15f && v.Y < 1.15f;
                return !inFrame;
            }
        }
    }
}

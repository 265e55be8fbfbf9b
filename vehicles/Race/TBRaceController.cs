using Anvil;

namespace Tamberlyn
{
    // The start line: puts stuck AI racers back at their last checkpoint, and hands a lap to every
    // racer that enters it after it has once left it, up to the race's number of laps.
    public class TBRaceController : Behaviour
    {
        public const string AICarTag = "AICar";

        public List<Transform?> AI_vehicles = new();
        public int Num_Of_Laps = 3;
        public TBAIRaceManager? PlayerCar;
        public int currentlap;

        // How many colliders of each racer are inside the line: a racer made of several colliders
        // enters once, when its first one does.
        private readonly Dictionary<TBAIRaceManager, int> inside = new();

        private void Update()
        {
            foreach (var vehicle in AI_vehicles)
            {
                // Racers removed by the guards stay in the list; they are passed over.
                if (!vehicle.IsAlive()) continue;
                var manager = vehicle.GetComponent<TBAIRaceManager>();
                if (!manager.IsAlive() || !manager.Reset || !manager.LastCheckpiont.IsAlive()) continue;
                vehicle.SetPositionAndRotation(manager.pos, manager.rot);
                var body = vehicle.GetComponent<Rigidbody>();
                if (body.IsAlive()) body.constraints = RigidbodyConstraints.None;
                manager.Reset = false;
                manager.triggered = false;
            }
            if (PlayerCar.IsAlive()) currentlap = PlayerCar.currentlap;
            if (inside.Count > 0) DropRemovedRacers();
        }

        private void OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag(AICarTag) && !other.CompareTag(Tags.Player)) return;
            // The walker on foot and other tagged colliders without a race manager are not racers.
            var manager = RaceManagerOf(other);
            if (!manager.IsAlive()) return;
            inside.TryGetValue(manager, out int count);
            inside[manager] = count + 1;
            if (count > 0) return;
            if (manager.currentlap < Num_Of_Laps && manager.StartCount) manager.add_current_lap = true;
        }

        private void OnTriggerExit(Collider other)
        {
            if (!other.CompareTag(AICarTag) && !other.CompareTag(Tags.Player)) return;
            var manager = RaceManagerOf(other);
            if (!manager.IsAlive() || !inside.TryGetValue(manager, out int count)) return;
            if (count > 1) inside[manager] = count - 1;
            else inside.Remove(manager);
        }

        // A racer destroyed inside the line sends no exit.
        private void DropRemovedRacers()
        {
            List<TBAIRaceManager>? gone = null;
            foreach (var manager in inside.Keys)
                if (!manager.IsAlive()) (gone ??= new()).Add(manager);
            if (gone is null) return;
            foreach (var manager in gone) inside.Remove(manager);
        }

        // The race manager on the collider's object, its body's object or one of its parents.
        public static TBAIRaceManager? RaceManagerOf(Collider collider)
        {
            var manager = collider.GetComponentInParent<TBAIRaceManager>();
            if (manager.IsAlive()) return manager;
            var body = collider.attachedRigidbody;
            return body.IsAlive() ? body.GetComponentInParent<TBAIRaceManager>() : null;
        }
    }
}

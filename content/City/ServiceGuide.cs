using Anvil;

namespace Content.City
{
    // Points the player to the nearest fuel station while the tank runs low, and to the nearest
    // repair station while the car is badly damaged; empty otherwise.
    public class ServiceGuide : Behaviour
    {
        // Below this share of a full tank the fuel counts as low.
        public const float LowFuelShare = 0.3f;
        // At and above this damage the car needs mending (the damage condition's threshold).
        public const float HighDamage = 50f;

        public Text? guideText;

        private VLCarController? car;
        private Transform[] fuel = Array.Empty<Transform>();
        private Transform[] repair = Array.Empty<Transform>();

        private void Start()
        {
            fuel = Stations(CityServices.FuelTag);
            repair = Stations(CityServices.RepairTag);
        }

        private static Transform[] Stations(string tag) =>
            FindObjectsByType<Transform>(includeInactive: true).Where(t => t.gameObject.CompareTag(tag)).ToArray();

        private void LateUpdate()
        {
            if (!guideText.IsAlive()) return;
            if (!car.IsAlive() || !car.isActiveAndEnabled) car = GameObject.FindWithTag(Tags.Player).OrNull()?.GetComponent<VLCarController>();
            if (!car.IsAlive())
            {
                guideText.text = "";
                return;
            }
            Span<char> text = stackalloc char[2 * (Compass.Room + 48)];
            int n = 0;
            float tank = car.maxFuelAmount.GetValue(car.gameObject);
            if (car.currentFuelAmount < tank * LowFuelShare && Nearest(fuel) is { } station)
                n = Line(text, n, "<color=#ff8a3d>油量 LOW FUEL</color>  加油站 ", station);
            if (car.totalDamage >= HighDamage && Nearest(repair) is { } garage)
                n = Line(text, n, "<color=#6fb3ff>损坏 DAMAGED</color>  修理 ", garage);
            guideText.SetText(text[..n]);
        }

        // Appends one line (after a line break when it is not the first); the result is the new length.
        private int Line(Span<char> text, int n, string label, Transform station)
        {
            if (n > 0) text[n++] = '\n';
            label.AsSpan().CopyTo(text[n..]);
            n += label.Length;
            return n + Compass.WritePointer(text[n..], car!.transform.position, car.transform.forward, station.position);
        }

        private Transform? Nearest(Transform[] stations)
        {
            Transform? best = null;
            float bestDistance = float.MaxValue;
            foreach (var s in stations)
            {
                if (!s.IsAlive()) continue;
                float d = VectorUtil.HorizontalDistance(s.position, car!.transform.position);
                if (d < bestDistance) { bestDistance = d; best = s; }
            }
            return best;
        }
    }
}

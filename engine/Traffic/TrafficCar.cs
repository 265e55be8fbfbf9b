using System.Numerics;

namespace Anvil
{
    // One car of the traffic: a kinematic body tagged "TrafficCar" that follows its lane, turns
    // at junctions and slows, then stops, behind anything ahead. Asked to disable itself it
    // leaves the road at the end of the frame (its object is deactivated then, not at once), so
    // callers may finish their pass.
    public class TrafficCar : Behaviour
    {
        public const string TAG = "TrafficCar";

        public TrafficLane? lane;
        public int pointIndex;
        public float cruiseSpeed = 9f;
        public float acceleration = 4f;
        public float lookAhead = 12f;
        public float stopDistance = 4f;
        public int seed = 1;

        private bool disablePending;
        private float speed;
        private Rigidbody? body;
        private System.Random? random;

        public float currentSpeed => speed;

        // Whether the car is on the road: its object active and the component on.
        public bool IsEnabled() => isActiveAndEnabled && !disablePending;

        public void DisableCar()
        {
            if (!isActiveAndEnabled) return;
            disablePending = true;
        }

        private void OnEnable() => disablePending = false;

        private void Start()
        {
            gameObject.tag = TAG;
            body = GetComponent<Rigidbody>();
            if (!body.IsAlive()) body = gameObject.AddComponent<Rigidbody>();
            body.isKinematic = true;
            random = new System.Random(seed);
        }

        private void FixedUpdate()
        {
            if (!lane.IsAlive() || lane.points.Count == 0) return;
            float step = Time.fixedDeltaTime;
            var t = transform;
            if (pointIndex >= lane.points.Count) NextLane();
            if (!lane.IsAlive() || lane.points.Count == 0) return;
            var target = lane.points[Math.Clamp(pointIndex, 0, lane.points.Count - 1)];
            var to = target - t.position;
            to.Y = 0f;
            float distance = to.Length();
            if (distance < 1f)
            {
                pointIndex++;
                return;
            }
            var dir = to / distance;

            float wanted = MathF.Min(cruiseSpeed, lane.speedLimit);
            float clear = ClearDistance(dir);
            if (clear < lookAhead) wanted *= MathUtil.Clamp01((clear - stopDistance) / MathF.Max(lookAhead - stopDistance, 0.01f));
            speed = MathUtil.MoveTowards(speed, wanted, (wanted < speed ? acceleration * 3f : acceleration) * step);

            var position = t.position + dir * MathF.Min(speed * step, distance);
            var rotation = Rotations.RotateTowards(t.rotation, Rotations.LookRotation(dir, Vector3.UnitY), 90f * step);
            if (body.IsAlive())
            {
                body.MovePosition(position);
                body.MoveRotation(rotation);
            }
            else t.SetPositionAndRotation(position, rotation);
        }

        // Distance to the nearest collider straight ahead, other than this car.
        private float ClearDistance(Vector3 dir)
        {
            var origin = transform.position + Vector3.UnitY * 0.6f + dir * 2.4f;
            while (true)
            {
                // Hits come nearest first into the car's own buffer; a full buffer without an
                // answer is grown and the ray cast again.
                int count = Physics.RaycastNonAlloc(origin, dir, hitBuffer, lookAhead, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
                for (int i = 0; i < count; i++)
                {
                    var hit = hitBuffer[i];
                    if (!hit.collider.IsAlive() || hit.collider.transform.IsChildOf(transform)) continue;
                    if (hit.collider.attachedRigidbody is null && hit.collider.gameObject.CompareTag("Road")) continue;
                    return hit.distance + 2.4f;
                }
                if (count < hitBuffer.Length) return float.PositiveInfinity;
                hitBuffer = new RaycastHit[hitBuffer.Length * 2];
            }
        }

        private RaycastHit[] hitBuffer = new RaycastHit[16];

        private void NextLane()
        {
            pointIndex = 0;
            if (!lane.IsAlive()) return;
            // One of the lanes that still exist, chosen at random, without a list of them.
            int alive = 0;
            foreach (var next in lane.next) if (next.IsAlive()) alive++;
            if (alive == 0) return;
            random ??= new System.Random(seed);
            int chosen = random.Next(alive);
            foreach (var next in lane.next)
            {
                if (!next.IsAlive()) continue;
                if (chosen-- == 0) { lane = next; return; }
            }
        }

        private void LateUpdate()
        {
            if (!disablePending) return;
            disablePending = false;
            gameObject.SetActive(false);
        }
    }
}

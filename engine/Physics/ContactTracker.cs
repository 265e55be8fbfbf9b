/*
 * Compares the pairs touching after this step with those of the step before to tell which contacts
 * began, lasted or ended. Update first lets Collect merge the solver's contacts into one Pair per
 * two colliders, then lists the events, and Deliver sends each listening side its own view. Only
 * after delivery are ended pairs pooled and the two dictionaries swapped. Update has to run once
 * per step, after the solver, since it reads that step's contacts and impulses.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Anvil
{
    // Reads the solver's contacts after each step and turns them into collision enter, stay and exit
    // callbacks on both sides.
    internal sealed class ContactTracker
    {
        // Contacts further apart than this are the solver's look-ahead, not touching yet.
        private const float TouchTolerance = 0.01f;

        /// <summary>
        /// Gathers the contacts of all shape pairs between two colliders. Normals and impulse are
        /// kept as side a sees them, and a is whichever collider turned up first, not the one with
        /// the smaller id.
        /// </summary>
        private sealed class Pair
        {
            public Collider a = null!, b = null!;
            public readonly List<(Vector3 point, Vector3 normal, float separation)> points = new();
            public Vector3 impulseOnA;
            public bool touching;
        }

        private readonly PhysicsModule module;
        private Dictionary<ColliderPair, Pair> previous = new(), current = new();
        private readonly Stack<Pair> pool = new();
        private readonly List<(Pair pair, ContactPhase phase)> events = new();

        public ContactTracker(PhysicsModule module) => this.module = module;

        public void Update()
        {
            Collect();
            events.Clear();
            // Events are listed in full before any callback runs, so no dictionary is being walked
            // while receivers execute. A pair missing from the previous step counts as an enter,
            // even if the colliders touched earlier while nobody listened.
            foreach (var (key, pair) in current)
                events.Add((pair, previous.ContainsKey(key) ? ContactPhase.Stay : ContactPhase.Enter));
            foreach (var (key, pair) in previous)
                if (!current.ContainsKey(key)) events.Add((pair, ContactPhase.Exit));
            foreach (var (pair, phase) in events)
            {
                // Both answers are taken before either side is called, so what the first callback
                // does cannot change whether the second is sent.
                bool toA = PhysicsCallbacks.HasReceivers(pair.a), toB = PhysicsCallbacks.HasReceivers(pair.b);
                if (toA) Deliver(pair, phase, forA: true);
                if (toB) Deliver(pair, phase, forA: false);
            }
            // Ended pairs return to the pool only now, because the events just delivered still
            // referred to them.
            foreach (var (key, pair) in previous)
                if (!current.ContainsKey(key)) pool.Push(pair);
            (previous, current) = (current, previous);
            // After the swap this holds the older step's pairs; clearing it gives the next Collect
            // an empty start.
            current.Clear();
        }

        private void Collect()
        {
            var contacts = module.world.RawData.Contacts;
            for (int i = 0; i < contacts.Length; i++)
            {
                ref var data = ref contacts[i];
                // The low four bits of the mask mark which contact slots are in use; an entry with
                // none set has nothing to read.
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (!module.byShape.TryGetValue(data.Key.Key1, out var first) || !module.byShape.TryGetValue(data.Key.Key2, out var second)) continue;
                if (ReferenceEquals(first, second) || first.isTrigger || second.isTrigger) continue;
                // Pairs nobody listens to are not followed; a listener added later starts with a stay.
                if (!PhysicsCallbacks.HasReceivers(first) && !PhysicsCallbacks.HasReceivers(second)) continue;
                var key = ColliderPair.Of(first, second);
                // Colliders with several shapes reach this key more than once; later entries add
                // to the same points and impulse.
                if (!current.TryGetValue(key, out var pair))
                {
                    pair = pool.Count > 0 ? pool.Pop() : new Pair();
                    pair.a = first;
                    pair.b = second;
                    pair.points.Clear();
                    pair.impulseOnA = Vector3.Zero;
                    pair.touching = false;
                    current[key] = pair;
                }
                var body1 = first.solverBody;
                // The solver's normal points from body 1 towards body 2; receivers get it pointing at themselves.
                float sign = body1 is not null && data.Body1.Equals(body1.Handle) ? -1f : 1f;
                // A later shape pair may name the colliders the other way round. Example: first on
                // body 1 gives -1, but if the pair's a is second, the sign becomes 1 so the normal
                // points at a.
                if (!ReferenceEquals(pair.a, first)) sign = -sign;
                var p1Base = data.Body1.Data.Position.ToN();
                var p2Base = data.Body2.Data.Position.ToN();
                for (int c = 0; c < 4; c++)
                {
                    if ((data.UsageMask & (1u << c)) == 0) continue;
                    var contact = c switch { 0 => data.Contact0, 1 => data.Contact1, 2 => data.Contact2, _ => data.Contact3 };
                    var n = contact.Normal.ToN();
                    var p1 = p1Base + contact.RelativePosition1.ToN();
                    var p2 = p2Base + contact.RelativePosition2.ToN();
                    // Positive is a gap along the normal, negative an overlap. One point within
                    // the tolerance makes the whole pair touch, and its wider points are then
                    // reported too.
                    float separation = Vector3.Dot(p2 - p1, n);
                    if (separation <= TouchTolerance) pair.touching = true;
                    pair.points.Add(((p1 + p2) * 0.5f, n * sign, separation));
                    pair.impulseOnA += n * (contact.Impulse * sign);
                }
            }
            // Look-ahead contacts that do not touch yet are no contact.
            List<ColliderPair>? distant = null;
            // Dropping these also ends a contact: a pair whose nearest points drift from 0.004 to
            // 0.03 apart leaves the current set and gets its exit.
            foreach (var (key, pair) in current)
                if (!pair.touching) (distant ??= new()).Add(key);
            if (distant is not null)
                foreach (var key in distant) { pool.Push(current[key]); current.Remove(key); }
        }

        private static void Deliver(Pair pair, ContactPhase phase, bool forA)
        {
            var self = forA ? pair.a : pair.b;
            var other = forA ? pair.b : pair.a;
            float sign = forA ? 1f : -1f;
            var collision = new Collision { collider = other };
            // An exit carries just the other collider, with no points and zero velocity and
            // impulse.
            if (phase != ContactPhase.Exit && pair.points.Count > 0)
            {
                var points = new ContactPoint[pair.points.Count];
                for (int i = 0; i < points.Length; i++)
                {
                    var (point, normal, separation) = pair.points[i];
                    // Stored normals point at a, so side b gets them negated, as it does the
                    // impulse.
                    points[i] = new ContactPoint { point = point, normal = normal * sign, separation = separation, thisCollider = self, otherCollider = other };
                }
                collision.points = points;
                var at = points[0].point;
                collision.relativeVelocity = PreStepVelocity(other, at) - PreStepVelocity(self, at);
                collision.impulse = pair.impulseOnA * sign;
            }
            PhysicsCallbacks.Send(self, PhysicsCallbackKind.Collision, phase, collision);
        }

        // Velocity of a collider's material at a point as it was before the solver ran this step.
        internal static Vector3 PreStepVelocity(Collider collider, Vector3 point)
        {
            // A point on a turning body moves at v + w x r: spin (0, 2, 0) at offset (3, 0, 0)
            // adds (0, 0, -6). Without a live body, a character mover gives its own velocity and
            // other colliders count as still.
            var host = collider.host;
            if (host is not null && host.body is not null)
                return host.preStepVelocity + Vector3.Cross(host.preStepAngularVelocity, point - host.preStepCenter);
            if (collider is CharacterController mover) return mover.velocity;
            return Vector3.Zero;
        }
    }
}

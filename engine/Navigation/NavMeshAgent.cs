using System.Numerics;

namespace Anvil
{
    // A walker that heads for its destination in a straight line on the ground plane, turning
    // to face its way. Stopping it holds it in place and keeps the destination.
    public sealed class NavMeshAgent : Behaviour
    {
        public float speed = 3.5f;
        public float angularSpeed = 120f;
        public float stoppingDistance;
        public bool updateRotation = true;

        [NonSerialized] public bool isStopped;
        private Vector3 target;
        private bool hasTarget;

        public Vector3 destination
        {
            get => hasTarget ? target : transform.position;
            set => SetDestination(value);
        }

        public bool hasPath => hasTarget;

        public float remainingDistance => hasTarget ? Flat(target - transform.position).Length() : 0f;

        public Vector3 velocity { get; private set; }

        public bool SetDestination(Vector3 point)
        {
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return false;
            target = point;
            hasTarget = true;
            return true;
        }

        public void ResetPath() => hasTarget = false;

        private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

        private void Update()
        {
            velocity = Vector3.Zero;
            if (!hasTarget || isStopped) return;
            var t = transform;
            var to = Flat(target - t.position);
            float distance = to.Length();
            if (distance <= MathF.Max(stoppingDistance, 1e-3f)) return;
            float move = MathF.Min(MathF.Max(speed, 0f) * Time.deltaTime, distance);
            var dir = to / distance;
            velocity = dir * MathF.Max(speed, 0f);
            t.position += dir * move;
            if (updateRotation)
                t.rotation = Rotations.RotateTowards(t.rotation, Rotations.LookRotation(dir, Vector3.UnitY), angularSpeed * Time.deltaTime);
        }
    }
}

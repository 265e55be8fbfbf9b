using System.Numerics;

namespace Anvil
{
    // Local steering of a navigation agent round the other agents: velocities near the one it
    // wants are tried and the one that keeps furthest from a collision in the next couple of
    // seconds, at the least change from the wanted velocity, is taken. Both agents of a pair
    // steer, each taking half of the way out (reciprocal velocity obstacles), and both prefer
    // to pass on their right, so two agents meeting head on do not mirror each other. The
    // quality level sets how many velocities are tried.
    internal static class AgentAvoidance
    {
        // How far ahead collisions count, in seconds.
        private const float Horizon = 2f;
        private const float TimeWeight = 2.5f, ChangeWeight = 1f, SideWeight = 0.05f;

        // Rings of speeds (fractions of the wanted speed) and directions each side of the wanted one.
        private static (int rings, int sides, float spreadDegrees) Samples(ObstacleAvoidanceType quality) => quality switch
        {
            ObstacleAvoidanceType.LowQualityObstacleAvoidance => (1, 2, 60f),
            ObstacleAvoidanceType.MedQualityObstacleAvoidance => (2, 3, 75f),
            ObstacleAvoidanceType.GoodQualityObstacleAvoidance => (3, 4, 100f),
            _ => (4, 5, 125f),
        };

        // The velocity to steer by instead of `wanted`; `wanted` itself when nothing is near.
        // `near` is a list the caller lends for the neighbours, so that steering allocates nothing.
        public static Vector3 Steer(NavMeshAgent self, Vector3 position, Vector3 wanted, List<NavMeshAgent> agents, List<NavMeshAgent> near)
        {
            Neighbours(self, position, wanted, agents, near);
            if (near.Count == 0) return wanted;
            float wantedSpeed = wanted.Length();
            if (wantedSpeed < 1e-4f) return wanted;
            var forward = wanted / wantedSpeed;
            var (rings, sides, spread) = Samples(self.obstacleAvoidanceType);

            var best = wanted;
            float bestPenalty = Penalty(self, position, wanted, wanted, forward, near);
            for (int ring = 1; ring <= rings; ring++)
            {
                float speed = wantedSpeed * ring / rings;
                for (int side = -sides; side <= sides; side++)
                {
                    float angle = spread * side / sides * MathF.PI / 180f;
                    var direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
                    var candidate = direction * speed;
                    float penalty = Penalty(self, position, candidate, wanted, forward, near);
                    if (penalty < bestPenalty) { bestPenalty = penalty; best = candidate; }
                }
            }
            if (Penalty(self, position, Vector3.Zero, wanted, forward, near) < bestPenalty) best = Vector3.Zero;
            return best;
        }

        private static void Neighbours(NavMeshAgent self, Vector3 position, Vector3 wanted, List<NavMeshAgent> agents, List<NavMeshAgent> near)
        {
            near.Clear();
            for (int i = 0; i < agents.Count; i++)
            {
                var other = agents[i];
                if (ReferenceEquals(other, self) || !other.isOnNavMesh) continue;
                var offset = other.nextPosition - position;
                if (MathF.Abs(offset.Y) > MathF.Max(self.height, other.height)) continue;
                float reach = self.radius + other.radius + (wanted.Length() + other.velocity.Length()) * Horizon;
                if (offset.X * offset.X + offset.Z * offset.Z < reach * reach) near.Add(other);
            }
        }

        private static float Penalty(NavMeshAgent self, Vector3 position, Vector3 candidate, Vector3 wanted, Vector3 forward, List<NavMeshAgent> near)
        {
            float soonest = Horizon;
            foreach (var other in near)
            {
                // Agents that steer too share the way out; the others keep their course.
                var theirs = Flat(other.velocity);
                var relative = other.obstacleAvoidanceType == ObstacleAvoidanceType.NoObstacleAvoidance
                    ? candidate - theirs
                    : 2f * candidate - Flat(self.velocity) - theirs;
                float time = TimeToContact(Flat(other.nextPosition - position), relative, self.radius + other.radius);
                if (time < soonest) soonest = time;
            }
            float change = Vector3.Distance(candidate, wanted) / MathF.Max(wanted.Length(), 1e-3f);
            // Right of the way wanted is the positive side of forward × up in this left-handed frame.
            float right = Vector3.Dot(Vector3.Cross(Vector3.UnitY, forward), candidate);
            float side = right < 0f ? 1f : 0f;
            float danger = soonest >= Horizon ? 0f : (Horizon - soonest) / Horizon;
            return TimeWeight * danger * danger + ChangeWeight * change + SideWeight * side;
        }

        // When two discs `reach` apart at `offset` (the other's place relative to this one) touch
        // while this one moves at `relative` against the other; 0 when they already overlap and
        // are not moving apart, Horizon when they never do within it.
        private static float TimeToContact(Vector3 offset, Vector3 relative, float reach)
        {
            float c = offset.LengthSquared() - reach * reach;
            float b = Vector3.Dot(offset, relative);
            if (c < 0f) return b > 0f ? 0f : Horizon;
            float a = relative.LengthSquared();
            if (a < 1e-9f || b <= 0f) return Horizon;
            float discriminant = b * b - a * c;
            if (discriminant <= 0f) return Horizon;
            float time = (b - MathF.Sqrt(discriminant)) / a;
            return time < 0f ? Horizon : MathF.Min(time, Horizon);
        }

        private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    }
}

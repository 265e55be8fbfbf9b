using System.Numerics;

namespace Anvil
{
    // Uniform random numbers; injected where results must be repeatable (tests, replays).
    public interface IRandomSource
    {
        // An int in [min, maxExclusive); min when maxExclusive <= min.
        int Range(int min, int maxExclusive);

        // A float in [min, max], both ends included.
        float Range(float min, float max);

        // A float in [0, 1], both ends included.
        float value { get; }

        // A number in [0, 1): 1 never comes up, as index picks and shuffles need.
        double NextDouble();

        // A point inside or on the sphere of radius 1, uniform over its volume.
        Vector3 insideUnitSphere { get; }

        // A point inside or on the circle of radius 1, uniform over its area.
        Vector2 insideUnitCircle { get; }

        // A point on the sphere of radius 1, uniform over its surface.
        Vector3 onUnitSphere { get; }
    }
}

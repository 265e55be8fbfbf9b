using System.Numerics;

namespace Anvil
{
    // One lane of road as a line of points in driving order; at its end a car turns into one
    // of the lanes that leave the junction there.
    public class TrafficLane : Behaviour
    {
        public List<Vector3> points = new();
        public List<TrafficLane> next = new();
        public float speedLimit = 10f;
    }
}

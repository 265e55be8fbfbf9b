/*
 * Names the two states TrafficLight switches between; orange is missing because it is derived from
 * red's remaining time.
 */
namespace Halvery.Wayfolk
{
    public enum TrafficLightState
    {
        red = 0,
        green = 1,
    }
}

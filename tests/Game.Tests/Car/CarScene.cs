/*
 * Builds the scene that driving tests start from: DrivenCar lays the road, then sets a catalog car
 * just above it.
 */
using System.Numerics;
using Anvil;
using Content.Cars;

namespace Game.Tests.Car
{
    // A flat road and one car for driving tests.
    internal static class CarScene
    {
        public static GameObject Road(float length = 2000f)
        {
            var road = new GameObject("Road");
            var box = road.AddComponent<BoxCollider>();
            box.size = new Vector3(40f, 1f, length);
            // Puts the top face at y = 0 and the near end at z = -50.
            road.transform.position = new Vector3(0f, -0.5f, length * 0.5f - 50f);
            return road;
        }

        public static VLCarController DrivenCar(int index = 1)
        {
            Road();
            return CarBuilder.Build(CarCatalog.ByIndex(index), new Vector3(0f, 0.1f, 0f), Quaternion.Identity,
                new CarBuilder.Options { withCamera = false });
        }
    }
}

using System.Numerics;
using Anvil;
using Content.Scenes;

namespace Content.Tests
{
    // A car dropped hard onto the road, as after a jump or a heavy knock, comes back up onto its
    // wheels instead of staying sunk into the road on its floor.
    public class CarLandingTests : ContentFixture
    {
        [Theory]
        [InlineData(-10f, 60)]
        [InlineData(-20f, 60)]
        [InlineData(-40f, 60)]
        [InlineData(-40f, 20)]
        public void A_car_slammed_onto_the_road_stands_on_its_wheels_again(float downward, int fps)
        {
            EngineLoop.Boot(ZolkScene.Name);
            Frames(3);
            var car = GameObject.FindWithTag(Tags.Player)!.GetComponent<VLCarController>()!;
            var body = car.carRigidbody!;
            float rest = car.transform.position.Y;
            var start = car.transform.position + Vector3.UnitY;
            car.transform.position = start;
            body.position = start;
            body.velocity = new Vector3(0f, downward, 0f);

            Frames(2 * fps, 1f / fps);

            Assert.InRange(car.transform.position.Y, rest - 0.05f, rest + 0.05f);
            Assert.All(new[] { car.FL_Collider!, car.FR_Collider!, car.RL_Collider!, car.RR_Collider! }, w => Assert.True(w.isGrounded));
        }
    }
}

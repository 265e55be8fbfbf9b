/*
 * Checks that the last layer and animation, kept in static state by TBAnimationLayerInfo, can be
 * read back after storing and return to their defaults when the engine resets.
 */
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Rider
{
    public class AnimationLayerInfoTests : KitFixture
    {
        [Fact]
        public void The_last_layer_and_animation_are_kept_until_the_engine_resets()
        {
            Assert.Equal("Null", TBAnimationLayerInfo.GetLastLayerName());
            TBAnimationLayerInfo.StoreLayerName("Riding");
            TBAnimationLayerInfo.StoreLayerIndex(2);
            TBAnimationLayerInfo.SetLastAnimationName("EnterBike");
            Assert.Equal(("Riding", 2, "EnterBike"),
                (TBAnimationLayerInfo.GetLastLayerName(), TBAnimationLayerInfo.GetLastLayerInt(), TBAnimationLayerInfo.GetLastAnimationName()));
            EngineLoop.Reset();
            // Reads the members directly here, where the checks above go through the getters.
            Assert.Equal(("Null", 0, ""), (TBAnimationLayerInfo.LastLayerName, TBAnimationLayerInfo.LastLayerIndex, TBAnimationLayerInfo.LastAnimationName));
        }
    }
}

/*
 * Follows one figure from standing, through a fall with its life at 0, to standing again with its
 * life at 100. The keys are held over several frames and then released, with more frames run
 * before each check so that the figure can react.
 */
using System.Numerics;
using Anvil;
using Demos.Ragdoll;
using Halvery.Floppet;

namespace Demos.Tests.Ragdoll
{
    public class RagdollDemoTests : DemoFixture
    {
        [Fact]
        public void Holding_K_drops_the_figure_and_R_stands_it_up_again()
        {
            var input = ScriptedInputSource.Install();
            EngineLoop.Boot(RagdollDemoScene.Name);
            Frames(10);
            var hero = EngineObject.FindFirstObjectByType<MecanimCharacter>()!;
            var hips = hero.transform.Find("Hips")!;
            // Noted before K is pressed, as the fall is judged by how far the hips drop from here.
            float standing = hips.position.Y;

            input.Press(KeyCode.K);
            Frames(5);
            input.Release(KeyCode.K);
            Frames(100);
            Assert.Equal(0f, hero.life);
            Assert.True(hips.position.Y < standing - 0.3f, $"the hips stayed at {hips.position.Y}");

            input.Press(KeyCode.R);
            Frames(3);
            input.Release(KeyCode.R);
            Frames(3);
            Assert.Equal(100f, hero.life);
            var ragdollHips = GameObject.Find("Ragdoll Hips")!.transform;
            // The ragdoll's hips are a separate object from the figure's own, and after standing
            // up both must be in the same place to within 0.001.
            Assert.True(Vector3.Distance(ragdollHips.position, hero.transform.Find("Hips")!.position) < 1e-3f);
            Assert.False(float.IsNaN(ragdollHips.position.Y));
        }
    }
}

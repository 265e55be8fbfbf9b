/*
 * Destroys many root objects in one frame and checks that the survivors keep their order, their
 * count and their sibling indices, then that later moves and additions still land in the right
 * place.
 */
using Anvil;

namespace Engine.Tests.Scenes
{
    // The order of a scene's roots after many of them were destroyed in one frame.
    public class SceneRootOrderTests : EngineFixture
    {
        [Theory]
        [InlineData(2, 10)]
        [InlineData(2, 60)]
        [InlineData(3, 50)]
        [InlineData(10, 400)]
        public void Roots_keep_their_order_when_many_are_destroyed(int keepEvery, int count)
        {
            var roots = Enumerable.Range(0, count).Select(i => new GameObject("r" + i)).ToArray();
            // Destroys all but the last of each group of keepEvery: with 2 and 10, r1, r3, r5, r7
            // and r9 remain. Removal takes effect in the frame run below.
            foreach (var root in roots.Where((_, i) => i % keepEvery != keepEvery - 1)) EngineObject.Destroy(root);
            Frames(1);

            var kept = roots.Where((_, i) => i % keepEvery == keepEvery - 1).Select(r => r.name).ToArray();
            var scene = SceneManager.GetActiveScene();
            Assert.Equal(kept, scene.GetRootGameObjects().Select(r => r.name));
            Assert.Equal(kept.Length, scene.rootCount);
            for (int i = 0; i < kept.Length; i++) Assert.Equal(i, GameObject.Find(kept[i])!.transform.GetSiblingIndex());

            var last = GameObject.Find(kept[^1])!;
            last.transform.SetAsFirstSibling();
            var added = new GameObject("added");
            // Continuing that case, the expected order is r9, r1, r3, r5, r7, added. The new root
            // gets index 5, which shows that the indices stayed usable after the mass removal.
            Assert.Equal([last.name, .. kept[..^1], "added"], scene.GetRootGameObjects().Select(r => r.name));
            Assert.Equal(kept.Length, added.transform.GetSiblingIndex());
        }
    }
}

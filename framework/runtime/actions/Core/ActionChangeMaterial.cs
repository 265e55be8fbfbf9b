/*
 * Swaps a material by reading the renderer's shared materials, changing one entry and assigning
 * the array back, all in one step.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Replaces one material slot of the target renderer; an index outside the slots does nothing.
    public class ActionChangeMaterial : IAction
    {
        public Material? material;
        public TargetGameObject targetRenderer = new(TargetGameObject.Target.GameObject);
        public NumberProperty materialIndex = new(0f);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var renderer = targetRenderer.GetComponent<Renderer>(target);
            if (!renderer.IsAlive()) return true;
            int slot = materialIndex.GetInt(target);
            var slots = renderer.sharedMaterials;
            // With two slots, 0 and 1 pass while -1 and 2 are ignored.
            if (slot < 0 || slot >= slots.Length) return true;
            slots[slot] = material;
            // Assigned back so that the renderer itself is given the change.
            renderer.sharedMaterials = slots;
            return true;
        }
    }
}

/*
 * Resolves a renderer for the target and gives its material the texture in one step; without a
 * live renderer the texture property is not even read.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Sets the main texture of the target renderer's own material.
    public class ActionChangeTexture : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.GameObject);
        public Texture2DProperty texture = new();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var renderer = this.target.GetComponent<Renderer>(target);
            if (renderer.IsAlive()) renderer.material.mainTexture = texture.GetValue(target);
            return true;
        }
    }
}

/*
 * Resolves a renderer and a colour for the target and applies the colour in one step, or does
 * nothing without a live renderer.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Sets the main colour of the target renderer's own material.
    public class ActionChangeColor : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.GameObject);
        public ColorProperty color = new(Color.white);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // The field is the setting; the parameter is the object it is resolved for.
            var renderer = this.target.GetComponent<Renderer>(target);
            if (renderer.IsAlive()) renderer.material.color = color.GetValue(target);
            return true;
        }
    }
}

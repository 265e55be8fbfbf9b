/*
 * Resolves a sprite for the target and assigns it to the image in one step; without a live image
 * it does nothing.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Sets a UI image's sprite.
    public class ActionImageSprite : IAction
    {
        public Image? image;
        public SpriteProperty sprite = new();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (image.IsAlive()) image.sprite = sprite.GetValue(target);
            return true;
        }
    }
}

/*
 * Applies up to three independent pointer settings in one step; a setting whose flag is off is not
 * written.
 */
using System.Numerics;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Changes the pointer: its image, its lock and whether it shows, each when asked.
    public class ActionCursor : IAction
    {
        public bool changeTexture;
        public Texture2DProperty texture = new();
        public Vector2 hotspot = Vector2.Zero;
        public bool changeCursorLock;
        public CursorLockMode cursorLockMode = CursorLockMode.None;
        public bool changeVisibility;
        public bool isVisible = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // The hotspot is passed along with the image, so it has no effect unless changeTexture
            // is set.
            if (changeTexture) Cursor.SetCursor(texture.GetValue(target), hotspot, CursorMode.Auto);
            if (changeCursorLock) Cursor.lockState = cursorLockMode;
            if (changeVisibility) Cursor.visible = isVisible;
            return true;
        }
    }
}

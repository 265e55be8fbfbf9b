using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // Shows the hotspot's own pointer image while the pointer is over it and the player is near
    // enough to use it, and the default pointer otherwise.
    public class HPCursor : IHPPart
    {
        [Serializable]
        public class Data : IData
        {
            public Texture2D? mouseOverCursor;
            public Vector2 cursorPosition = Vector2.Zero;
        }

        private Data? data => _data as Data;

        private bool active => data is { enabled: true } d && d.mouseOverCursor.IsAlive();

        public override void Initialize() { }

        public override void HotspotMouseEnter()
        {
            if (active) Cursor.SetCursor(data!.mouseOverCursor, data.cursorPosition, CursorMode.Auto);
        }

        public override void HotspotMouseExit()
        {
            if (active) Cursor.SetCursor(null, Vector2.Zero, CursorMode.Auto);
        }

        public override void HotspotMouseOver()
        {
            if (IsWithinConstrainedRadius()) HotspotMouseEnter();
            else HotspotMouseExit();
        }
    }
}

using System.Numerics;
using Anvil;

namespace Halvery.Padwright
{
    // What every on-screen control does when it starts: find the active front (or warn and
    // switch its object off), hide its graphics when the front's flag says so, make its axes
    // and learn where the layout put it.
    internal static class ControlSetup
    {
        public static PadwrightHandler? FindFront(Component control)
        {
            var front = PadwrightHandler.Singleton;
            if (front is not null) return front;
            Log.Warning("PadwrightHandler not found, disabling: " + control.gameObject.name, control);
            control.gameObject.SetActive(false);
            return null;
        }

        // Fully transparent but still hit by the pointer; a button also turns its caption off.
        public static void HideUnless(bool shown, GameObject control, bool withCaption = false)
        {
            if (shown) return;
            var clear = new Color(0f, 0f, 0f, 0f);
            if (control.GetComponent<Image>() is { } image) image.color = clear;
            if (control.GetComponent<RawImage>() is { } raw) raw.color = clear;
            if (withCaption && control.GetComponentInChildren<Text>() is { } caption) caption.enabled = false;
        }

        // A new axis of the name, registered with the front. Under a name already taken the
        // registry keeps the earlier axis and this one is written but never read.
        public static MinimalAxis? Axis(PadwrightHandler front, bool used, string name, string place)
        {
            if (!used) return null;
            var axis = new MinimalAxis(name);
            front.RegisterMinimalAxis(axis, place);
            return axis;
        }

        // The screen position of the control once every canvas is laid out.
        public static Vector3 LaidOutPosition(Transform control)
        {
            UiModule.instance.LayoutAll();
            return control.position;
        }

        // Moves a control to a screen position. A rectangle keeps the move in its anchored
        // position so that the next layout pass does not undo it.
        public static void MoveTo(Transform control, Vector3 position)
        {
            if (control is RectTransform rect && rect.parentRect is { } parent)
            {
                var local = parent.InverseTransformPoint(position);
                var now = rect.localPosition;
                rect.anchoredPosition += new Vector2(local.X - now.X, local.Y - now.Y);
                return;
            }
            control.position = position;
        }
    }
}

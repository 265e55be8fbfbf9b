using System.Numerics;

namespace Anvil
{
    // What the UI reads of the devices in a frame: the mouse, real touches, typed text and
    // the few keys widgets react to. The default reads the engine's input; a virtual pointer
    // (a gamepad cursor, a test) can stand in for it through UiModule.pointerSource.
    public interface IPointerSource
    {
        Vector2 mousePosition { get; }
        Vector2 mouseScrollDelta { get; }
        bool GetMouseButton(int button);
        bool GetMouseButtonDown(int button);
        bool GetMouseButtonUp(int button);

        // Touches of a real touch screen only (none when touches are emulated from the mouse).
        int touchCount { get; }
        Touch GetTouch(int index);

        string inputString { get; }
        bool GetKeyDown(KeyCode key);
    }
}

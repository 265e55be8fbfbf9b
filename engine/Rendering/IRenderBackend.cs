using System.Numerics;

namespace Anvil
{
    // What draws the frame: the desktop host's window. Headless there is none and the engine
    // only keeps state.
    public interface IRenderBackend
    {
        void Render(RenderModule module);

        // Size of a text as the backend would draw it.
        Vector2 MeasureText(string text, Font? font, int fontSize);
    }
}

using Anvil;

namespace Halvery.Padwright
{
    // Marks the canvas that holds the on-screen controls.
    public class PadwrightCanvas : Behaviour
    {
    }
}

using Anvil;

namespace Halvery.Basics
{
    // Asks the pointer input whether the primary button went down; a back end that is not
    // part of the build answers by throwing.
    internal static class LegacyInputProbe
    {
        public static bool Answers()
        {
            try
            {
                _ = Input.GetMouseButtonDown(0);
                return true;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
    }
}

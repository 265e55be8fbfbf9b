using System.Numerics;

namespace Halvery.Padwright
{
    // Constants of the package: the label colour of its editor views and a position far off
    // every screen for parking controls.
    public static class Defines
    {
        public const string LabelColor = "#2f2f2f";
        public const float OffScreen = -99999f;
        public static readonly Vector3 OffScreenPosition = new(OffScreen, OffScreen, OffScreen);
    }
}

namespace Vorlane.Core
{
    // How the on-screen stick's direction is read.
    public enum TOUCHSTICK_MODE
    {
        Continuous,
        Discrete,
    }
}

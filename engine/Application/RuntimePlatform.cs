namespace Anvil
{
    // Where the game runs. The values of the phone platforms are fixed because data compares them.
    public enum RuntimePlatform
    {
        OSXDesktop = 1,
        WindowsDesktop = 2,
        IPhone = 8,
        Android = 11,
        LinuxDesktop = 13,
        WebPlayer = 17,
        PhoneWebPlayer = 18,
        PhoneEmulator = 19,
        TabletDevice = 20,
    }
}

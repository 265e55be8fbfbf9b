namespace Halvery.Padwright
{
    // Which of the touch pad's axes it drives.
    public enum TouchPadAxisOption
    {
        Both = 0,
        OnlyHorizontal = 1,
        OnlyVertical = 2,
    }
}

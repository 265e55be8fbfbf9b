namespace Halvery.Padwright
{
    // Which of the joystick's axes it drives.
    public enum AxisOption
    {
        both = 0,
        onlyHorizontal = 1,
        onlyVertical = 2,
    }
}

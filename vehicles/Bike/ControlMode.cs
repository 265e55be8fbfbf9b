namespace Tamberlyn
{
    // Where the motorcycle reads its driving input: the input facade or the on-screen buttons.
    public enum ControlMode
    {
        simple = 1,
        touch = 2,
    }
}

namespace Halvery.Wayfolk
{
    // The package's version text; nothing reads it at run time.
    public static class Defines
    {
        public const string VERSION = "1.0";
    }
}

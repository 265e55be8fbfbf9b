using Engine.Tests.Persistence;

namespace Engine.Tests
{
    // The test assembly run as a program: a child process that tests kill at random moments.
    // The test runner never calls this entry.
    public static class Program
    {
        public static int Main(string[] args) =>
            args is [SettingsWriter.Command, ..] ? SettingsWriter.Run(args[1..]) : 2;
    }
}

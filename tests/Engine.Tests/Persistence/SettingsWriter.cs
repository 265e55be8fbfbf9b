using Anvil;

namespace Engine.Tests.Persistence
{
    // What the child process does with the settings store until it is killed.
    //   save <file>           writes generation after generation with an explicit save each
    //   behind <file>         the same without saves, leaving the writes to the store
    //   coins <file> <count>  sets the coins once, then idles without saving or quitting
    public static class SettingsWriter
    {
        public const string Command = "settings-writer";
        public const string Generation = "Generation", Payload = "Payload", Coins = "Coins";

        // A large text tied to its generation, so that a half-written file cannot pass for a whole one.
        public static string PayloadOf(int generation) =>
            string.Create(64 * 1024, generation, (span, g) =>
            {
                for (int i = 0; i < span.Length; i++) span[i] = (char)('a' + (g + i) % 26);
            });

        public static int Run(string[] args)
        {
            if (args.Length < 2) return 2;
            SettingsStore.UseFile(args[1]);
            switch (args[0])
            {
                case "save":
                case "behind":
                    bool save = args[0] == "save";
                    int generation = SettingsStore.GetInt(Generation);
                    Console.Out.WriteLine("ready");
                    Console.Out.Flush();
                    while (true)
                    {
                        generation++;
                        SettingsStore.SetString(Payload, PayloadOf(generation));
                        SettingsStore.SetInt(Generation, generation);
                        if (save) SettingsStore.Save();
                        else Thread.Sleep(1);
                    }
                case "coins":
                    SettingsStore.SetInt(Coins, int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
                    Console.Out.WriteLine("ready");
                    Console.Out.Flush();
                    Thread.Sleep(Timeout.Infinite);
                    return 0;
                default:
                    return 2;
            }
        }
    }
}

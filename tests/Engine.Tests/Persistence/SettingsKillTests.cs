/*
 * Tests the settings file against a real process death, which an in-process test cannot imitate
 * because nothing gets a chance to clean up. StartWriter launches the test assembly as a child
 * running SettingsWriter, the test kills it, and Restart then reads the file in this process. The
 * children of one run share the file, and each continues from the generation it finds there, so
 * the number must never fall from one kill to the next.
 */
using System.Diagnostics;
using Anvil;

namespace Engine.Tests.Persistence
{
    // The game killed while it writes its settings: a child process writes the store and is
    // killed at random moments; every start after a kill must find whole settings.
    public class SettingsKillTests : SettingsFileFixture
    {
        /// <summary>
        /// In "save" mode the child writes constantly, so short waits hit many writes. In "behind"
        /// mode the store decides when to write, so the waits are longer and the kills fewer.
        /// </summary>
        [Theory]
        [InlineData("save", 30, 60)]
        [InlineData("behind", 6, 2500)]
        public void A_kill_at_any_moment_leaves_the_old_or_the_new_settings(string mode, int kills, int longestWaitMs)
        {
            // The fixed seed repeats the same waits in each run, though where they hit the child
            // still varies with the machine.
            var random = new Random(1234);
            int previous = 0;
            for (int i = 0; i < kills; i++)
            {
                using (var child = StartWriter(mode, settingsPath))
                {
                    Thread.Sleep(random.Next(longestWaitMs));
                    // On a slow machine the random moments may all fall before the first write;
                    // the last child lives until one generation is on the disk.
                    if (i == kills - 1 && previous == 0)
                    {
                        var deadline = DateTime.UtcNow.AddSeconds(20);
                        while (!File.Exists(settingsPath) && DateTime.UtcNow < deadline) Thread.Sleep(20);
                    }
                    child.Kill();
                    child.WaitForExit();
                }

                using var log = Log.Capture();
                Restart();

                Assert.Empty(log.MessagesAt(LogLevel.Warning));
                int generation = SettingsStore.GetInt(SettingsWriter.Generation);
                // Equal is allowed, because a child may die before it has written anything new.
                Assert.True(generation >= previous, $"kill {i}: generation went back from {previous} to {generation}");
                // At generation 0 no payload has been stored yet, so there is nothing to compare.
                if (generation > 0) Assert.Equal(SettingsWriter.PayloadOf(generation), SettingsStore.GetString(SettingsWriter.Payload));
                Assert.DoesNotContain(FilesInFolder(), f => f != "settings.json");
                previous = generation;
            }
            Assert.True(previous > 0, "no generation ever reached the disk");
        }

        [Fact]
        public void Coins_set_and_then_killed_are_still_there_at_the_next_start()
        {
            using (var child = StartWriter("coins", settingsPath, "750"))
            {
                // The child never saves or quits, so the file can only come from the store writing
                // by itself. The deadline keeps a store that never writes from hanging the test;
                // the assertion then fails instead.
                var deadline = DateTime.UtcNow.AddSeconds(20);
                while (!File.Exists(settingsPath) && DateTime.UtcNow < deadline) Thread.Sleep(20);
                child.Kill();
                child.WaitForExit();
            }

            Restart();

            Assert.Equal(750, SettingsStore.GetInt(SettingsWriter.Coins));
        }

        [Fact]
        public void Leftover_temporary_files_are_removed_at_the_next_start()
        {
            File.WriteAllText(settingsPath, "{\"ints\":{\"Money\":5}}");
            // A cut-off write and an empty one, as a kill could leave them. Neither may be loaded
            // or hinder the intact file beside them.
            File.WriteAllText(settingsPath + ".tmp-0123456789abcdef", "{\"ints\":{\"Mon");
            File.WriteAllText(settingsPath + ".tmp-fedcba9876543210", "");

            SettingsStore.UseFile(settingsPath);

            Assert.Equal(5, SettingsStore.GetInt("Money"));
            Assert.Equal(["settings.json"], FilesInFolder());
        }

        // Starts the test assembly as the writer and waits until it has read the store.
        private static Process StartWriter(params string[] args)
        {
            // The dotnet host sets this variable for processes it starts; otherwise dotnet is
            // looked up on the PATH.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(typeof(SettingsWriter).Assembly.Location);
            start.ArgumentList.Add(SettingsWriter.Command);
            foreach (var arg in args) start.ArgumentList.Add(arg);
            var child = Process.Start(start)!;
            // Blocks until the child prints a line. If the child exits early, ReadLine returns
            // null and the assertion fails instead of waiting forever.
            string? line = child.StandardOutput.ReadLine();
            Assert.Equal("ready", line);
            return child;
        }
    }
}

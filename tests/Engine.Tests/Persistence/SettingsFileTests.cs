/*
 * Checks how SettingsStore keeps its values in a file across starts of the game. A typical test
 * calls UseFile, sets values, triggers a write through Save, Quit or a switch to memory, then
 * calls Restart, which resets the engine and reads the same file anew. The reset itself writes
 * nothing, so what is found afterwards must have come from the disk. Other tests look at the
 * folder and the captured log to check damaged files, failed writes and leftovers.
 */
using System.Text;
using Anvil;

namespace Engine.Tests.Persistence
{
    public class SettingsFileTests : SettingsFileFixture
    {
        [Fact]
        public void Saved_values_survive_a_restart()
        {
            SettingsStore.UseFile(settingsPath);
            SettingsStore.SetInt("Money", 250);
            SettingsStore.SetFloat("TiltAngle", 0.1f);
            // The string is itself JSON, so its quotes must be escaped in the file and restored on
            // reading.
            SettingsStore.SetString("gamedata:profiles", "{\"keys\":[3],\"values\":[{\"date\":\"now\"}]}");
            SettingsStore.Save();

            Restart();

            Assert.Equal(250, SettingsStore.GetInt("Money"));
            Assert.Equal(0.1f, SettingsStore.GetFloat("TiltAngle"));
            Assert.Equal("{\"keys\":[3],\"values\":[{\"date\":\"now\"}]}", SettingsStore.GetString("gamedata:profiles"));
            // The value's type survives as well: Money is still an int after the restart, so
            // reading it as a float gives the default.
            Assert.Equal(-1f, SettingsStore.GetFloat("Money", -1f));
            Assert.Equal(settingsPath, SettingsStore.filePath);
        }

        [Theory]
        [InlineData(0.1f)]
        [InlineData(0.333333343f)]
        [InlineData(float.MaxValue)]
        [InlineData(float.Epsilon)]
        [InlineData(-0f)]
        [InlineData(16777217f)]
        [InlineData(float.NaN)]
        [InlineData(float.PositiveInfinity)]
        [InlineData(float.NegativeInfinity)]
        public void Floats_come_back_with_the_same_bits(float value)
        {
            SettingsStore.UseFile(settingsPath);
            SettingsStore.SetFloat("f", value);
            SettingsStore.Save();

            Restart();

            // The default 42 matches none of the cases, so a value that was not stored cannot pass
            // as one that was. Comparing bits tells -0 from 0.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(SettingsStore.GetFloat("f", 42f)));
        }

        [Fact]
        public void Quitting_writes_unsaved_changes()
        {
            SettingsStore.UseFile(settingsPath);
            SettingsStore.SetInt("Level", 4);

            // Quit has to come before Restart, since the reset inside Restart discards unsaved
            // changes, as the next test shows.
            EngineLoop.Quit();
            Restart();

            Assert.Equal(4, SettingsStore.GetInt("Level"));
        }

        [Fact]
        public void Unsaved_changes_are_lost_without_a_save_or_quit()
        {
            SettingsStore.UseFile(settingsPath);
            SettingsStore.SetInt("Level", 4);

            Restart();

            Assert.False(SettingsStore.HasKey("Level"));
        }

        [Fact]
        public void Deleting_all_keys_is_persisted()
        {
            SettingsStore.UseFile(settingsPath);
            SettingsStore.SetInt("Money", 1);
            SettingsStore.SetInt("CarLock02", 1);
            // This first save puts the keys on the disk. Without it the file would never have held
            // them, and the test would pass even if deletion were not persisted.
            SettingsStore.Save();
            SettingsStore.DeleteAll();
            SettingsStore.Save();

            Restart();

            Assert.False(SettingsStore.HasKey("Money"));
            Assert.False(SettingsStore.HasKey("CarLock02"));
        }

        [Fact]
        public void A_missing_file_is_an_empty_store_and_nothing_is_written_until_a_save()
        {
            // Capture starts before UseFile because a warning about the missing file would be
            // logged during that call.
            using var log = Log.Capture();

            SettingsStore.UseFile(settingsPath);

            Assert.False(SettingsStore.HasKey("Money"));
            Assert.Empty(FilesInFolder());
            Assert.Empty(log.MessagesAt(LogLevel.Warning));
            SettingsStore.SetInt("Money", 1);
            SettingsStore.Save();
            Assert.Equal(["settings.json"], FilesInFolder());
        }

        [Fact]
        public void A_save_leaves_only_the_settings_file_behind()
        {
            SettingsStore.UseFile(settingsPath);
            // From the second round on, the save has to replace an existing file. The last value
            // is 2, which also shows that the newest save wins.
            for (int i = 0; i < 3; i++)
            {
                SettingsStore.SetInt("Money", i);
                SettingsStore.Save();
            }

            Assert.Equal(["settings.json"], FilesInFolder());
            Restart();
            Assert.Equal(2, SettingsStore.GetInt("Money"));
        }

        [Fact]
        public void The_file_is_created_together_with_its_folder()
        {
            // Neither a nor b exists yet, so the store has to create both levels before it can
            // write.
            string nested = Path.Combine(folder, "a", "b", "settings.json");
            SettingsStore.UseFile(nested);
            SettingsStore.SetInt("x", 1);
            SettingsStore.Save();

            Assert.True(File.Exists(nested));
        }

        /// <summary>
        /// Covers damage at several levels: bytes that are no JSON, JSON of the wrong shape, values
        /// that do not fit, and text that is no valid Unicode. The raw bytes matter: 0xC3 opens a
        /// two-byte UTF-8 sequence that 0x28 cannot complete, and 0xFF never occurs in UTF-8. A
        /// lenient decoder would replace them silently and load altered text.
        /// </summary>
        public static TheoryData<string, byte[]> BrokenFiles => new()
        {
            { "truncated", Encoding.UTF8.GetBytes("{\"ints\":{\"Money\":25") },
            { "garbage", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80, 0x81] },
            { "empty", [] },
            { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
            { "section of the wrong shape", Encoding.UTF8.GetBytes("{\"ints\":[1]}") },
            { "value of the wrong type", Encoding.UTF8.GetBytes("{\"ints\":{\"Money\":\"lots\"}}") },
            { "integer out of range", Encoding.UTF8.GetBytes("{\"ints\":{\"Money\":99999999999}}") },
            { "invalid UTF-8 in a text", [.. Encoding.UTF8.GetBytes("{\"strings\":{\"Name\":\""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}}")] },
            { "invalid UTF-8 in a key", [.. Encoding.UTF8.GetBytes("{\"ints\":{\"Mo"), 0xFF, .. Encoding.UTF8.GetBytes("\":1}}")] },
            { "lone surrogate escape in a text", Encoding.UTF8.GetBytes("{\"strings\":{\"Name\":\"\\ud800\"}}") },
            { "lone surrogate escape in a key", Encoding.UTF8.GetBytes("{\"ints\":{\"\\udfff\":1}}") },
        };

        /// <summary>
        /// The damaged file is renamed, not deleted, so its contents can still be recovered: the
        /// bytes must be identical, and the single warning names both the old path and the new
        /// file. The final save and restart show that the original path is usable again.
        /// </summary>
        [Theory]
        [MemberData(nameof(BrokenFiles))]
        public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string kind, byte[] contents)
        {
            File.WriteAllBytes(settingsPath, contents);
            using var log = Log.Capture();

            SettingsStore.UseFile(settingsPath);

            Assert.False(SettingsStore.HasKey("Money"), kind);
            var warning = Assert.Single(log.MessagesAt(LogLevel.Warning));
            Assert.Contains(settingsPath, warning);
            var files = FilesInFolder();
            var aside = Assert.Single(files);
            Assert.StartsWith("settings.json.corrupt-", aside);
            Assert.Equal(contents, File.ReadAllBytes(Path.Combine(folder, aside)));
            Assert.Contains(aside, warning);

            SettingsStore.SetInt("Money", 7);
            SettingsStore.Save();
            Restart();
            Assert.Equal(7, SettingsStore.GetInt("Money"));
        }

        [Fact]
        public void A_failed_write_is_reported_keeps_the_values_and_leaves_no_temporary_file()
        {
            // A folder occupies the path of the settings file, which makes the write fail on any
            // platform without touching permissions.
            Directory.CreateDirectory(settingsPath);
            SettingsStore.UseFile(settingsPath);
            SettingsStore.SetInt("Money", 9);
            using var log = Log.Capture();

            SettingsStore.Save();
            // Neither Save nor Quit may throw when the write fails; the trouble goes to the error
            // log and the value stays readable in memory.
            EngineLoop.Quit();

            Assert.NotEmpty(log.MessagesAt(LogLevel.Error));
            Assert.Equal(9, SettingsStore.GetInt("Money"));
            // The listing includes folders, so this entry is the blocking folder itself. It and
            // the check below show that no temporary file remains beside it or inside it.
            Assert.Equal(["settings.json"], FilesInFolder());
            Assert.Empty(Directory.GetFileSystemEntries(settingsPath));
        }

        [Fact]
        public void Switching_away_from_a_file_writes_its_unsaved_changes()
        {
            SettingsStore.UseFile(settingsPath);
            SettingsStore.SetInt("Money", 3);

            // The pending change is written to the old file first, then the store starts empty in
            // memory. Nothing is carried over, so Money is gone until the file is opened again.
            SettingsStore.UseMemory();

            Assert.Null(SettingsStore.filePath);
            Assert.False(SettingsStore.HasKey("Money"));
            Restart();
            Assert.Equal(3, SettingsStore.GetInt("Money"));
        }

        [Fact]
        public void The_default_file_lives_in_the_data_folder()
        {
            // Must be set before UseDefaultFile, so that the test writes to its own temporary
            // folder and not to the real data folder.
            Application.persistentDataPath = folder;

            SettingsStore.UseDefaultFile();
            SettingsStore.SetInt("GameInitialized", 1);
            SettingsStore.Save();

            Assert.Equal(settingsPath, SettingsStore.filePath);
            Assert.True(File.Exists(settingsPath));
        }
    }
}

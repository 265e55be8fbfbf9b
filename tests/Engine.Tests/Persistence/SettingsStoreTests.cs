/*
 * Covers the SettingsStore rules that need no file: defaults, typing, replacing and deleting. No
 * test here calls UseFile, so the values live in memory only. They are shared static state, which
 * EngineLoop.Reset empties.
 */
using Anvil;

namespace Engine.Tests.Persistence
{
    public class SettingsStoreTests : EngineFixture
    {
        [Fact]
        public void Missing_keys_read_as_the_given_default()
        {
            Assert.Equal(0, SettingsStore.GetInt("Money"));
            Assert.Equal(500f, SettingsStore.GetFloat("FarClippingPlane", 500f));
            Assert.Equal("", SettingsStore.GetString("gamedata:profiles"));
            Assert.False(SettingsStore.HasKey("Money"));
        }

        /// <summary>
        /// A mismatch is never converted, not even from int to float: key i holds 5, yet GetFloat
        /// returns the given -1. HasKey ignores the type.
        /// </summary>
        [Fact]
        public void Values_are_typed_and_a_read_of_another_type_gives_the_default()
        {
            SettingsStore.SetInt("i", 5);
            SettingsStore.SetFloat("f", 2.5f);
            SettingsStore.SetString("s", "text");

            Assert.Equal(5, SettingsStore.GetInt("i"));
            Assert.Equal(-1f, SettingsStore.GetFloat("i", -1f));
            Assert.Equal("d", SettingsStore.GetString("i", "d"));
            Assert.Equal(2.5f, SettingsStore.GetFloat("f"));
            Assert.Equal(-1, SettingsStore.GetInt("f", -1));
            Assert.Equal("text", SettingsStore.GetString("s"));
            Assert.Equal(-1, SettingsStore.GetInt("s", -1));
            Assert.True(SettingsStore.HasKey("i") && SettingsStore.HasKey("f") && SettingsStore.HasKey("s"));
        }

        /// <summary>
        /// A key holds one value across all types. If the old int survived beside the text, GetInt
        /// would still return 3 and not the default 0.
        /// </summary>
        [Fact]
        public void Setting_a_key_with_another_type_replaces_the_value()
        {
            SettingsStore.SetInt("k", 3);
            SettingsStore.SetString("k", "three");

            Assert.Equal(0, SettingsStore.GetInt("k"));
            Assert.Equal("three", SettingsStore.GetString("k"));
        }

        [Fact]
        public void Delete_removes_one_key_and_delete_all_every_key()
        {
            SettingsStore.SetInt("a", 1);
            SettingsStore.SetInt("b", 2);
            SettingsStore.SetString("c", "3");

            SettingsStore.DeleteKey("a");
            // Deleting an unknown key must do nothing, without an exception.
            SettingsStore.DeleteKey("never-set");
            Assert.False(SettingsStore.HasKey("a"));
            Assert.Equal(2, SettingsStore.GetInt("b"));

            SettingsStore.DeleteAll();
            Assert.False(SettingsStore.HasKey("b"));
            Assert.False(SettingsStore.HasKey("c"));
        }

        [Fact]
        public void A_reset_leaves_an_empty_memory_store()
        {
            SettingsStore.SetInt("Money", 100);

            EngineLoop.Reset();

            Assert.False(SettingsStore.HasKey("Money"));
            Assert.Null(SettingsStore.filePath);
            // Saving without a file must be harmless, so callers need not check filePath first.
            SettingsStore.Save();
        }

        /// <summary>
        /// Null does not delete the key or leave it unset. The key exists afterwards, so the read
        /// gives empty text and not the passed default.
        /// </summary>
        [Fact]
        public void A_text_of_none_is_stored_as_empty_text()
        {
            SettingsStore.SetString("s", null!);

            Assert.True(SettingsStore.HasKey("s"));
            Assert.Equal("", SettingsStore.GetString("s", "default"));
        }
    }
}

/*
 * Forwards the provider operations directly to SettingsStore and keeps no state of its own, so all
 * instances work on the same data.
 */
using Anvil;

namespace Vorlane.Core
{
    // The engine's persistent key-value settings store.
    public class DataProviderDefault : IDataProvider
    {
        public override string GetString(string key, string defaultValue) => SettingsStore.GetString(key, defaultValue);
        public override void SetString(string key, string value) => SettingsStore.SetString(key, value);
        /// <summary>
        /// Applies to the store as a whole, with no filter for keys written by the save system.
        /// </summary>
        public override void DeleteAll() => SettingsStore.DeleteAll();
        public override void DeleteKey(string key) => SettingsStore.DeleteKey(key);
        public override bool HasKey(string key) => SettingsStore.HasKey(key);
        /// <summary>
        /// The number operations replace the base's conversion through text with the store's typed
        /// calls.
        /// </summary>
        public override float GetFloat(string key, float defaultValue) => SettingsStore.GetFloat(key, defaultValue);
        public override int GetInt(string key, int defaultValue) => SettingsStore.GetInt(key, defaultValue);
        public override void SetFloat(string key, float value) => SettingsStore.SetFloat(key, value);
        public override void SetInt(string key, int value) => SettingsStore.SetInt(key, value);
        public override void Flush() => SettingsStore.Save();
    }
}

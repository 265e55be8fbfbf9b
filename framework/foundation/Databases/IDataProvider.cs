using System.Globalization;
using Anvil;

namespace Vorlane.Core
{
    // The key-value store behind the save system. Providers that keep only texts get the
    // number operations for free; numbers are written and read in the invariant culture.
    public abstract class IDataProvider : SettingsAsset
    {
        public string title = "";
        public string description = "";

        public abstract string GetString(string key, string defaultValue);
        public abstract void SetString(string key, string value);
        public abstract void DeleteAll();
        public abstract void DeleteKey(string key);
        public abstract bool HasKey(string key);

        public virtual float GetFloat(string key, float defaultValue) =>
            float.TryParse(GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

        public virtual int GetInt(string key, int defaultValue) =>
            int.TryParse(GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

        public virtual void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

        public virtual void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

        // Makes what was written so far durable; stores that write at once need nothing here.
        public virtual void Flush() { }
    }
}

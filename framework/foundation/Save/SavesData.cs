using Anvil;

namespace Vorlane.Core
{
    // The profile index stored under "gamedata:profiles".
    public class SavesData
    {
        public const string STORE_KEYFMT = "gamedata:profiles";

        public Profiles profiles = new();

        private readonly Func<IDataProvider> provider;

        public SavesData(SaveLoadManager manager, Func<IDataProvider> provider)
        {
            this.provider = provider;
            string text = provider().GetString(STORE_KEYFMT, "");
            if (!string.IsNullOrEmpty(text))
            {
                try { profiles = JsonRecords.FromJson<Profiles>(text) ?? new Profiles(); }
                catch (JsonRecordException e)
                {
                    Log.Warning($"The profile index under '{STORE_KEYFMT}' could not be read and is ignored: {e.Message}");
                    profiles = new Profiles();
                }
            }
            manager.onSave.AddListener(OnSave);
        }

        public void OnSave(int profile)
        {
            if (!profiles.TryGetValue(profile, out var entry))
            {
                entry = new Profile();
                profiles[profile] = entry;
            }
            entry.date = ProfileDates.Format(DateTime.Now);
            Write();
        }

        public void Remove(int profile)
        {
            profiles.Remove(profile);
            Write();
        }

        // The profile with the newest readable date; among equal dates the first in the index.
        public int GetLastSave()
        {
            int last = -1;
            DateTime newest = DateTime.MinValue;
            foreach (var pair in profiles)
            {
                if (pair.Value is null || !ProfileDates.TryParse(pair.Value.date, out var date)) continue;
                if (last == -1 || date.ToUniversalTime() > newest)
                {
                    last = pair.Key;
                    newest = date.ToUniversalTime();
                }
            }
            return last;
        }

        public int GetSavesCount() => profiles.Count;

        public Profile? GetProfileInfo(int profile) => profiles.TryGetValue(profile, out var entry) ? entry : null;

        private void Write() => provider().SetString(STORE_KEYFMT, JsonRecords.ToJson(profiles));
    }
}

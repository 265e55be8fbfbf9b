using Anvil;

namespace Vorlane.Core
{
    // The list of every record key written for one profile.
    public class KeysData
    {
        public const string STORE_KEYFMT = "gamedata:{0:D2}:key-references";

        [Serializable]
        public class Data
        {
            public List<string> keys = new();
        }

        private readonly Func<IDataProvider?> provider;

        public KeysData(Func<IDataProvider?> provider) => this.provider = provider;

        public string GetKey(int profile) => string.Format(STORE_KEYFMT, profile);

        public Data GetCurrentKeys(int profile)
        {
            var store = provider();
            if (store is null) return new Data();
            string text = store.GetString(GetKey(profile), "");
            if (string.IsNullOrEmpty(text)) return new Data();
            try
            {
                var data = JsonRecords.FromJson<Data>(text) ?? new Data();
                data.keys ??= new List<string>();
                return data;
            }
            catch (JsonRecordException e)
            {
                Log.Warning($"The key list under '{GetKey(profile)}' could not be read and is ignored: {e.Message}");
                return new Data();
            }
        }

        public void Update(int profile, IEnumerable<string> keys)
        {
            var store = provider();
            if (store is null) return;
            var data = GetCurrentKeys(profile);
            foreach (var key in keys)
                if (!data.keys.Contains(key)) data.keys.Add(key);
            store.SetString(GetKey(profile), JsonRecords.ToJson(data));
        }

        public void Delete(int profile)
        {
            var store = provider();
            if (store is null) return;
            foreach (var key in GetCurrentKeys(profile).keys) store.DeleteKey(key);
            store.DeleteKey(GetKey(profile));
        }
    }
}

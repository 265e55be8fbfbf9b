/*
 * Keeps a live dictionary for lookups and copies it to and from two arrays around serialization,
 * because only the arrays are marked as stored. The collection members forward straight to the
 * inner dictionary, so its rules on duplicate and missing keys apply. OnBeforeSerialize fills the
 * arrays just before a save, and OnAfterDeserialize rebuilds the dictionary from them and drops
 * them. Between those two callbacks the dictionary alone holds the truth.
 */
using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // A dictionary that persists as two parallel arrays, "keys" and "values".
    [Serializable]
    public class SerializableDictionaryBase<TKey, TValue> : IDictionary<TKey, TValue>, ISerializationCallbacks where TKey : notnull
    {
        [NonSerialized] private Dictionary<TKey, TValue> dictionary = new();
        /// <summary>
        /// Entry i of keys belongs to entry i of values; both are filled in one pass so that the
        /// positions agree.
        /// </summary>
        [Stored] private TKey[]? keys;
        [Stored] private TValue[]? values;

        public int Count => dictionary.Count;
        public bool IsReadOnly => false;
        public ICollection<TKey> Keys => dictionary.Keys;
        public ICollection<TValue> Values => dictionary.Values;

        public TValue this[TKey key]
        {
            get => dictionary[key];
            set => dictionary[key] = value;
        }

        public void Add(TKey key, TValue value) => dictionary.Add(key, value);
        public bool ContainsKey(TKey key) => dictionary.ContainsKey(key);
        public bool Remove(TKey key) => dictionary.Remove(key);
        public bool TryGetValue(TKey key, out TValue value) => dictionary.TryGetValue(key, out value!);
        public void Clear() => dictionary.Clear();
        public void Add(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)dictionary).Add(item);
        public bool Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)dictionary).Contains(item);
        public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => ((ICollection<KeyValuePair<TKey, TValue>>)dictionary).CopyTo(array, arrayIndex);
        public bool Remove(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)dictionary).Remove(item);
        public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => dictionary.GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => dictionary.GetEnumerator();

        public void OnBeforeSerialize()
        {
            // An empty dictionary is stored as two nulls instead of two zero-length arrays.
            if (dictionary.Count == 0)
            {
                keys = null;
                values = null;
                return;
            }
            keys = new TKey[dictionary.Count];
            values = new TValue[dictionary.Count];
            int i = 0;
            foreach (var pair in dictionary)
            {
                keys[i] = pair.Key;
                values[i] = pair.Value;
                i++;
            }
        }

        public void OnAfterDeserialize()
        {
            // Covers an instance created without its field initializers having run.
            dictionary ??= new Dictionary<TKey, TValue>();
            if (keys is not null && values is not null)
            {
                dictionary.Clear();
                // Assigning through the indexer lets a repeated key overwrite the earlier one,
                // where Add would throw. With 3 keys and 2 values, the third key gets the default
                // value.
                for (int i = 0; i < keys.Length; i++)
                    dictionary[keys[i]] = i < values.Length ? values[i] : default!;
            }
            // The arrays are only a transfer form, so they are released once read.
            keys = null;
            values = null;
        }
    }
}

/*
 * Runs the status effects on this object: adding stack entries, ending them by request or by time,
 * and answering which are active. It works on runtimeStefsData, keyed by asset identifier, whose
 * records hold the entries oldest first. A new entry goes to the end of its record's list and runs
 * its start list; a removal takes from the front and runs the end list, and Update does so for
 * entries whose duration has passed. Changes are announced through onChangeStef after those lists
 * have been started.
 */
using Anvil;

namespace Vorlane.Stats
{
    public partial class Stats
    {
        public void AddStatusEffect(StatusEffectAsset? statusEffect, bool informCallbacks)
        {
            if (!statusEffect.IsAlive()) return;
            RequireInit(false);
            var effect = statusEffect.statusEffect ?? new StatusEffect();
            if (!runtimeStefsData!.TryGetValue(statusEffect.uniqueID, out var record))
            {
                record = new RuntimeStefData(statusEffect);
                runtimeStefsData[statusEffect.uniqueID] = record;
            }
            // Makes room before the new entry exists: with maxStack 3 and 3 entries, the oldest
            // ends and the count goes 3, 2, 3. The old entry's end list thus starts ahead of the
            // new one's start list.
            if (record.listStatus.Count >= effect.maxStack) RemoveStatusEffect(statusEffect, true);

            var entry = new StatusEffect.Runtime(effect, Time.time);
            record.listStatus.Add(entry);
            entry.OnStart(gameObject);
            if (informCallbacks) onChangeStef.Invoke(new EventArgs(effect.uniqueName, EventArgs.Operation.Add));
        }

        // Ends and drops the oldest entry.
        public void RemoveStatusEffect(StatusEffectAsset? statusEffect, bool informCallbacks)
        {
            if (!statusEffect.IsAlive()) return;
            RequireInit(false);
            if (!runtimeStefsData!.TryGetValue(statusEffect.uniqueID, out var record) || record.listStatus.Count == 0) return;
            var oldest = record.listStatus[0];
            // Taken out before its end list runs, so a list that asks for the stack size or
            // removes the effect again no longer meets this entry.
            record.listStatus.RemoveAt(0);
            oldest.OnEnd(gameObject);
            if (informCallbacks) onChangeStef.Invoke(new EventArgs(EffectName(record), EventArgs.Operation.Remove));
        }

        // Ends every entry of every effect of the kind; each effect known to this object is
        // announced, also one that had no entries left.
        public void RemoveStatusEffect(StatusEffect.Type type, bool informCallbacks)
        {
            RequireInit(false);
            // ToList fixes the set first, since an end list may add effects and so change the
            // table during the walk. A record without settings counts as Positive.
            var collected = runtimeStefsData!.Values.Where(r => (r.statusEffect.statusEffect?.type ?? StatusEffect.Type.Positive) == type).ToList();
            foreach (var record in collected)
            {
                while (record.listStatus.Count > 0)
                {
                    var oldest = record.listStatus[0];
                    record.listStatus.RemoveAt(0);
                    oldest.OnEnd(gameObject);
                }
            }
            if (!informCallbacks) return;
            foreach (var record in collected) onChangeStef.Invoke(new EventArgs(EffectName(record), EventArgs.Operation.Remove));
        }

        public bool HasStatusEffect(StatusEffectAsset? statusEffect, int amount)
        {
            if (!statusEffect.IsAlive()) return false;
            // An amount of 0 or less is met by any live asset, since an effect not in the table
            // counts 0.
            return GetStatusEffectStack(statusEffect.uniqueID) >= amount;
        }

        public List<string> GetStatusEffects()
        {
            RequireInit(false);
            // The keys are asset identifiers, not names; the count test drops the records that
            // ended effects leave behind.
            return runtimeStefsData!.Where(p => p.Value.listStatus.Count > 0).Select(p => p.Key).ToList();
        }

        public List<string> GetStatusEffects(StatusEffect.Type type)
        {
            RequireInit(false);
            return runtimeStefsData!
                .Where(p => p.Value.listStatus.Count > 0 && (p.Value.statusEffect.statusEffect?.type ?? StatusEffect.Type.Positive) == type)
                .Select(p => p.Key).ToList();
        }

        // Ends the entries whose time is up, keeps the others' while-active lists running, then
        // drops the ended ones and announces each effect that lost entries. The table and the
        // entry lists are walked as they were when the step began: lists run here may add or
        // remove effects.
        private void Update()
        {
            if (!Application.isPlaying || !TablesExist) return;
            float now = Time.time;
            var ended = new List<(RuntimeStefData record, List<StatusEffect.Runtime> entries)>();
            foreach (var record in runtimeStefsData!.Values.ToArray())
            {
                var effect = record.statusEffect.statusEffect;
                if (effect is null) continue;
                var entries = record.listStatus.ToArray();
                int expired = 0;
                if (effect.hasDuration)
                {
                    // Entries share one duration and lie oldest first, so the walk stops at the
                    // first that still has time. Begun at 2 with duration 5, an entry ends in the
                    // first step after 7, not at 7 itself.
                    while (expired < entries.Length && now > entries[expired].time + effect.duration)
                    {
                        entries[expired].OnEnd(gameObject);
                        expired++;
                    }
                }
                for (int i = expired; i < entries.Length; i++) entries[i].OnUpdate(gameObject);
                if (expired > 0) ended.Add((record, entries.Take(expired).ToList()));
            }

            foreach (var (record, entries) in ended)
            {
                int before = record.listStatus.Count;
                // Matches by object, so entries added meanwhile stay; if the lists already removed
                // all the ended ones, the count is unchanged and no second event goes out.
                record.listStatus.RemoveAll(entries.Contains);
                if (record.listStatus.Count != before) onChangeStef.Invoke(new EventArgs(EffectName(record), EventArgs.Operation.Remove));
            }
        }

        private static string EffectName(RuntimeStefData record) => record.statusEffect.statusEffect?.uniqueName ?? "";

        // The copies of the lists of every entry still in the table go with it.
        private void ReleaseEffectCopies()
        {
            if (runtimeStefsData is null) return;
            foreach (var record in runtimeStefsData.Values)
                foreach (var entry in record.listStatus) entry.Release();
        }
    }
}

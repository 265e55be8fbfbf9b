/*
 * Turns the run-time tables into a serialisable record and back. GetSaveData copies base and
 * attribute values and converts each effect entry's start time to elapsed seconds. OnLoad writes
 * them over tables that RequireInit has built from the settings asset, so it changes matching
 * stats and attributes and creates none. Stats come first, then attributes, then effects, each
 * announced by identifier as it is restored.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    public partial class Stats
    {
        public string GetUniqueName() => string.Format(SAVE_FORMAT, gid);

        public Type GetSaveDataType() => typeof(SerialData);

        public object? GetSaveData()
        {
            // Without tables there is nothing to copy, and loading this empty record changes no
            // value.
            if (!TablesExist) return new SerialData();
            float now = Time.time;
            return new SerialData
            {
                stats = runtimeStatsData!.Select(p => new SerialStat { statUniqueID = p.Key, baseValue = p.Value.baseValue }).ToArray(),
                attrs = runtimeAttrsData!.Select(p => new SerialAttr { statUniqueID = p.Key, value = p.Value.value }).ToArray(),
                stefs = runtimeStefsData!.Select(p => new SerialStef
                {
                    stefUniqueID = p.Key,
                    durationStack = p.Value.listStatus.Select(e => now - e.time).ToArray(),
                }).ToArray(),
            };
        }

        // Back to the settings asset's values; no end list runs, the entries' copies go.
        public void ResetData()
        {
            // Must come first: the forced rebuild replaces the effect table, after which the old
            // entries and their copies could no longer be reached through it.
            ReleaseEffectCopies();
            RequireInit(true);
        }

        // Identifiers the settings asset no longer holds are skipped with a warning; an effect
        // already in the table is replaced (its copies released); an elapsed time that is not
        // a finite, non-negative number counts as 0.
        public void OnLoad(object? generic)
        {
            if (generic is not SerialData data) return;
            RequireInit(false);
            float now = Time.time;

            foreach (var saved in data.stats ?? Array.Empty<SerialStat>())
            {
                if (saved is null) continue;
                if (!runtimeStatsData!.TryGetValue(saved.statUniqueID ?? "", out var record))
                {
                    Log.Warning($"The saved stat {saved.statUniqueID} is not in DatabaseStats and was skipped.", this);
                    continue;
                }
                // Written straight to the record without raising its onChange, so no attribute is
                // clamped here; the saved attribute values follow below and are stored as they
                // are.
                record.baseValue = saved.baseValue;
                onChangeStat.Invoke(new EventArgs(saved.statUniqueID!, EventArgs.Operation.Change));
            }

            foreach (var saved in data.attrs ?? Array.Empty<SerialAttr>())
            {
                if (saved is null) continue;
                if (!runtimeAttrsData!.TryGetValue(saved.statUniqueID ?? "", out var record))
                {
                    Log.Warning($"The saved attribute {saved.statUniqueID} is not in DatabaseStats and was skipped.", this);
                    continue;
                }
                record.value = saved.value;
                onChangeAttr.Invoke(new EventArgs(saved.statUniqueID!, EventArgs.Operation.Change));
            }

            var database = DatabaseStats.Load();
            foreach (var saved in data.stefs ?? Array.Empty<SerialStef>())
            {
                if (saved is null) continue;
                string id = saved.stefUniqueID ?? "";
                var asset = database.GetStatusEffect(id);
                if (!asset.IsAlive())
                {
                    Log.Warning($"The saved status effect {id} is not in DatabaseStats and was skipped.", this);
                    continue;
                }
                if (runtimeStefsData!.TryGetValue(id, out var previous))
                    foreach (var entry in previous.listStatus) entry.Release();

                var effect = asset.statusEffect ?? new StatusEffect();
                var record = new RuntimeStefData(asset);
                foreach (float elapsed in saved.durationStack ?? Array.Empty<float>())
                {
                    // Time.time starts again with each session, so the start is rebuilt from the
                    // elapsed time: 3 seconds saved and a now of 50 give a start of 47. NaN,
                    // infinity or -2 gives 50, which leaves the full duration.
                    float seconds = float.IsFinite(elapsed) && elapsed > 0f ? elapsed : 0f;
                    record.listStatus.Add(new StatusEffect.Runtime(effect, now - seconds));
                }
                // The new record is in the table before the start lists run, so a list that looks
                // up this effect finds the restored stack.
                runtimeStefsData[id] = record;
                onChangeStef.Invoke(new EventArgs(id, EventArgs.Operation.Change));
                foreach (var entry in record.listStatus) entry.OnStart(gameObject);
            }
        }
    }
}

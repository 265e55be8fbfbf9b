/*
 * Computes stats and attributes and changes them. Names resolve in two steps, through STATS_TLB or
 * ATTRS_TLB to an asset identifier and then to the run-time record; modifiers carry their stat
 * asset and skip the first step. A stat is not stored finished: StatValue derives it on each read
 * from base value, formula and modifiers, while an attribute stores its value and takes its stat
 * as maximum. A stat change made here raises the record's own onChange first, which clamps the
 * attributes bound to it, and then, if asked, the component's events.
 */
using Anvil;

namespace Vorlane.Stats
{
    public partial class Stats
    {
        // ---- lookups: a miss is logged and reads as nothing ----

        private RuntimeStatData? FindStat(string? name)
        {
            // Lets callers read before Awake has run; the tables are non-null from here on.
            RequireInit(false);
            name ??= "";
            if (!STATS_TLB!.TryGetValue(name, out var id))
            {
                Log.Error("Stat " + name + " not present in TLB. Did you remove it?", this);
                return null;
            }
            // The name table outlives a forced rebuild while the records are made anew, so a known
            // name can still lack a record.
            if (!runtimeStatsData!.TryGetValue(id, out var record))
            {
                Log.Error("Stat " + name + " not present in RTD. Did you remove it?", this);
                return null;
            }
            return record;
        }

        private RuntimeAttrData? FindAttr(string? name)
        {
            RequireInit(false);
            name ??= "";
            if (!ATTRS_TLB!.TryGetValue(name, out var id))
            {
                Log.Error("Attribute " + name + " not present in TLB. Did you remove it?", this);
                return null;
            }
            if (!runtimeAttrsData!.TryGetValue(id, out var record))
            {
                Log.Error("Attribute " + name + " not present in RTD. Did you remove it?", this);
                return null;
            }
            return record;
        }

        private static string StatName(RuntimeStatData record) => record.statAsset.stat?.uniqueName ?? "";

        private static string AttrName(RuntimeAttrData record) => record.attrAsset.attribute?.uniqueName ?? "";

        // ---- reading ----

        public float GetStat(string name, Stats? target = null)
        {
            var record = FindStat(name);
            return record is null ? 0f : StatValue(record, target);
        }

        // (start + the constants) × (1 + the percents ÷ 100), the list being sorted by type.
        private float StatValue(RuntimeStatData record, Stats? target)
        {
            float value = record.baseValue;
            // A live formula replaces the base value as the starting point and is handed this
            // object and the target; without one the base value stands.
            if (record.formula.IsAlive() && record.formula.formula is { } formula)
                value = formula.Calculate(record.baseValue, this, target);

            float percents = 0f;
            bool inPercents = false;
            // Percents add up instead of compounding: base 100 with constants 20 and -10 and
            // percents 10 and 25 gives 110, then 110 × 1.35 = 148.5.
            foreach (var modifier in record.statsModifiers)
            {
                if (modifier.type == StatModifier.ModifierType.Percent)
                {
                    percents += modifier.value / 100f;
                    inPercents = true;
                    continue;
                }
                // With the order ModifiersChanged keeps, constants come first and this does not
                // run. In an unsorted list it closes the percent group: 10 percent ahead of a
                // constant 20 on 100 gives 130, where sorted gives 132.
                if (inPercents)
                {
                    value *= 1f + percents;
                    percents = 0f;
                    inPercents = false;
                }
                value += modifier.value;
            }
            if (inPercents) value *= 1f + percents;
            return value;
        }

        public float GetAttrValue(string name, Stats? target = null) => FindAttr(name)?.value ?? 0f;

        public float GetAttrMaxValue(string name, Stats? target = null)
        {
            var record = FindAttr(name);
            return record is null ? 0f : AttrMax(record, target);
        }

        public float GetAttrValuePercent(string name, Stats? target = null)
        {
            var record = FindAttr(name);
            // Measured from zero, not from the minimum: 30 with a maximum of 120 gives 0.25.
            return record is null ? 0f : record.value / AttrMax(record, target);
        }

        public float GetAttrMinValue(string name) => FindAttr(name)?.attrAsset.attribute?.minValue ?? 0f;

        private float AttrMax(RuntimeAttrData record, Stats? target)
        {
            // Computed afresh, so modifiers and formula count towards the maximum at once; a stat
            // missing from the table is logged and gives 0.
            if (runtimeStatsData!.TryGetValue(record.statAsset.uniqueID, out var stat)) return StatValue(stat, target);
            Log.Error("Stat " + (record.statAsset.stat?.uniqueName ?? "") + " not present in RTD. Did you remove it?", this);
            return 0f;
        }

        // ---- stat base values ----

        public void SetStatBase(string name, float value, bool informCallbacks) => ChangeStatBase(name, _ => value, informCallbacks);

        public void AddStatBase(string name, float value, bool informCallbacks) => ChangeStatBase(name, b => b + value, informCallbacks);

        public void MultiplyStatBase(string name, float value, bool informCallbacks) => ChangeStatBase(name, b => b * value, informCallbacks);

        /// <summary>
        /// Shared by set, add and multiply, which differ in the function they pass. It acts on the
        /// raw base value, before formula and modifiers: with base 50 and a 20 percent modifier,
        /// adding 10 gives base 60 and a stat of 72.
        /// </summary>
        private void ChangeStatBase(string name, Func<float, float> change, bool informCallbacks)
        {
            var record = FindStat(name);
            if (record is null) return;
            record.baseValue = change(record.baseValue);
            // Raised even when informCallbacks is false, since the attributes capped by this stat
            // clamp themselves through it. It precedes the events below so that their listeners
            // read the clamped values.
            record.onChange.Invoke();
            if (!informCallbacks) return;
            onChangeStat.Invoke(new EventArgs(name, EventArgs.Operation.Change));
            // The maximum of some attribute may have moved; the empty name points to no particular
            // one.
            onChangeAttr.Invoke(new EventArgs("", EventArgs.Operation.Change));
        }

        // ---- attribute values, kept between the minimum and the stat ----

        public void SetAttrValue(string name, float value, bool informCallbacks) => ChangeAttrValue(name, _ => value, informCallbacks);

        public void AddAttrValue(string name, float value, bool informCallbacks) => ChangeAttrValue(name, v => v + value, informCallbacks);

        public void MultiplyAttrValue(string name, float value, bool informCallbacks) => ChangeAttrValue(name, v => v * value, informCallbacks);

        private void ChangeAttrValue(string name, Func<float, float> change, bool informCallbacks)
        {
            var record = FindAttr(name);
            if (record is null) return;
            float min = record.attrAsset.attribute?.minValue ?? 0f;
            // The limits apply after the change: 90 plus 20 with a maximum of 100 stores 100, and
            // a later loss of 30 leaves 70. No target is passed, so a formula behind the maximum
            // gets null.
            record.value = Clamp(change(record.value), min, AttrMax(record, null));
            record.onChange.Invoke();
            if (!informCallbacks) return;
            onChangeAttr.Invoke(new EventArgs("", EventArgs.Operation.Change));
            onChangeAttr.Invoke(new EventArgs(name, EventArgs.Operation.Change));
        }

        // ---- modifiers ----

        public void AddStatModifier(StatModifier? modifier, bool informCallbacks)
        {
            if (modifier is null || !modifier.stat.IsAlive())
            {
                Log.Error("AddStatModifier: Undefined Stat object", this);
                return;
            }
            var record = ModifiedStat(modifier);
            if (record is null) return;
            record.statsModifiers.Add(modifier);
            ModifiersChanged(record, EventArgs.Operation.Add, informCallbacks);
        }

        public void RemoveStatModifier(StatModifier? modifier, bool informCallbacks)
        {
            if (modifier is null || !modifier.stat.IsAlive())
            {
                Log.Error("RemoveStatModifier: Undefined Stat object", this);
                return;
            }
            var record = ModifiedStat(modifier);
            if (record is null) return;
            // Matches by stat, type and near-equal value, not by object, so an equal modifier
            // built anew takes the first match off. Two equal ones need two calls; no match ends
            // without log or event.
            int index = record.statsModifiers.FindIndex(m =>
                m.stat.IsAlive() && m.stat.uniqueID == modifier.stat.uniqueID && m.type == modifier.type && MathUtil.Approximately(m.value, modifier.value));
            if (index < 0) return;
            record.statsModifiers.RemoveAt(index);
            ModifiersChanged(record, EventArgs.Operation.Remove, informCallbacks);
        }

        /// <summary>
        /// Callers check the modifier and its stat first, as the identifier is read here without a
        /// test.
        /// </summary>
        private RuntimeStatData? ModifiedStat(StatModifier modifier)
        {
            RequireInit(false);
            if (runtimeStatsData!.TryGetValue(modifier.stat!.uniqueID, out var record)) return record;
            Log.Error("Stat " + (modifier.stat.stat?.uniqueName ?? "") + " not present in RTD. Did you remove it?", this);
            return null;
        }

        // Keeps every constant ahead of every percent, each in the order it came.
        private void ModifiersChanged(RuntimeStatData record, EventArgs.Operation operation, bool informCallbacks)
        {
            // OrderBy is stable, which keeps equal types in order, and ToList must come before
            // Clear: the query is lazy and would otherwise read the emptied list.
            var sorted = record.statsModifiers.OrderBy(m => (int)m.type).ToList();
            record.statsModifiers.Clear();
            record.statsModifiers.AddRange(sorted);
            record.onChange.Invoke();
            if (!informCallbacks) return;
            onChangeStat.Invoke(new EventArgs(StatName(record), operation));
            onChangeAttr.Invoke(new EventArgs("", operation));
        }

        // ---- listeners ----

        public void AddOnChangeStat(Action<EventArgs> listener) => onChangeStat.AddListener(listener);
        public void RemoveOnChangeStat(Action<EventArgs> listener) => onChangeStat.RemoveListener(listener);
        public void AddOnChangeAttr(Action<EventArgs> listener) => onChangeAttr.AddListener(listener);
        public void RemoveOnChangeAttr(Action<EventArgs> listener) => onChangeAttr.RemoveListener(listener);
        public void AddOnChangeStef(Action<EventArgs> listener) => onChangeStef.AddListener(listener);
        public void RemoveOnChangeStef(Action<EventArgs> listener) => onChangeStef.RemoveListener(listener);
    }
}

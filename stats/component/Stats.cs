/*
 * Holds the state the rest of the class works on and ties it to the object's life. RequireInit
 * fills the tables in a fixed order, stats, then overrides, then attributes, as an attribute's
 * start value depends on its finished stat. Awake calls it in play mode, but the lookups and
 * effect methods also call it with false, so using them before Awake works. Start hands the
 * component to the save manager and OnDestroy reports it gone, both just when saveStats is set.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    // An object's stats, attributes and status effects, built from DatabaseStats and this
    // object's overrides, announced through three change events and saved as "stats:{0}".
    public partial class Stats : GlobalID, IGameSave
    {
        public const string SAVE_FORMAT = "stats:{0}";

        /// <summary>
        /// Unique name to asset identifier. The run-time tables below and the saved record are
        /// keyed by the identifier, so renaming a stat does not lose its saved value.
        /// </summary>
        public Dictionary<string, string>? STATS_TLB;
        public Dictionary<string, string>? ATTRS_TLB;

        public bool saveStats = true;
        public List<OverrideStatData> statsOverrides = new();

        [NonSerialized] public Dictionary<string, RuntimeStatData>? runtimeStatsData;
        [NonSerialized] public Dictionary<string, RuntimeAttrData>? runtimeAttrsData;
        [NonSerialized] public Dictionary<string, RuntimeStefData>? runtimeStefsData;

        public GameEvent<EventArgs> onChangeStat = new();
        public GameEvent<EventArgs> onChangeAttr = new();
        public GameEvent<EventArgs> onChangeStef = new();

        private bool TablesExist => runtimeStatsData is not null && runtimeAttrsData is not null && runtimeStefsData is not null;

        protected override void Awake()
        {
            base.Awake();
            if (Application.isPlaying) RequireInit(false);
        }

        protected virtual void Start()
        {
            if (!Application.isPlaying || !saveStats) return;
            SaveLoadManager.Instance.OrNull()?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }

        protected override void OnDestroy()
        {
            base.OnDestroy();
            // Runs ahead of the test below so that the entries' copies go also while quitting or
            // when saving is off.
            ReleaseEffectCopies();
            if (!IsPlayingAndNotQuitting || !saveStats) return;
            SaveLoadManager.Instance.OrNull()?.OnDestroyIGameSave(this);
        }

        // Builds the run-time values from the settings asset and the overrides. A forced
        // rebuild drops modifiers and effects and starts attributes again; the name tables stay.
        public void RequireInit(bool force)
        {
            if (!force && TablesExist) return;
            // All three are assigned before they are filled: GetStat below calls
            // RequireInit(false), which would start over if a table were still null.
            runtimeStatsData = new Dictionary<string, RuntimeStatData>();
            runtimeAttrsData = new Dictionary<string, RuntimeAttrData>();
            runtimeStefsData = new Dictionary<string, RuntimeStefData>();

            var database = DatabaseStats.Load();
            var statAssets = database.GetStatAssets();
            var attrAssets = database.GetAttrAssets();

            if (STATS_TLB is null)
            {
                STATS_TLB = new Dictionary<string, string>();
                foreach (var asset in statAssets)
                    if (asset.IsAlive()) AddName(STATS_TLB, asset.stat?.uniqueName ?? "", asset.uniqueID, "stat");
            }

            for (int i = 0; i < statAssets.Length; i++)
            {
                var asset = statAssets[i];
                if (!asset.IsAlive()) continue;
                if (runtimeStatsData.ContainsKey(asset.uniqueID))
                {
                    Log.Warning($"The stat identifier {asset.uniqueID} is listed twice in DatabaseStats; the first is used.", this);
                    continue;
                }
                // The index is the position in the settings asset's array, so skipped assets leave
                // gaps in the numbers.
                runtimeStatsData[asset.uniqueID] = new RuntimeStatData(i, asset);
            }

            foreach (var data in statsOverrides)
            {
                if (data is null || !runtimeStatsData.TryGetValue(data.statUniqueID ?? "", out var record)) continue;
                if (data.overrideValue) record.baseValue = data.baseValue;
                // The flag decides, not the formula: a set flag with a null formula takes the
                // asset's own formula away.
                if (data.overrideFormula) record.formula = data.formula;
            }

            if (ATTRS_TLB is null)
            {
                ATTRS_TLB = new Dictionary<string, string>();
                foreach (var asset in attrAssets)
                    if (asset.IsAlive()) AddName(ATTRS_TLB, asset.attribute?.uniqueName ?? "", asset.uniqueID, "attribute");
            }

            for (int i = 0; i < attrAssets.Length; i++)
            {
                var asset = attrAssets[i];
                if (!asset.IsAlive()) continue;
                var attribute = asset.attribute ?? new Attribute();
                if (!attribute.stat.IsAlive())
                {
                    Log.Error(string.Format("Attribute {0} has no Stat assigned", attribute.uniqueName), this);
                    continue;
                }
                if (runtimeAttrsData.ContainsKey(asset.uniqueID))
                {
                    Log.Warning($"The attribute identifier {asset.uniqueID} is listed twice in DatabaseStats; the first is used.", this);
                    continue;
                }
                float min = attribute.minValue;
                float max = GetStat(attribute.stat.stat?.uniqueName ?? "");
                // The start lies between minimum and stat: 10 and 110 with percent 0.5 give 60.
                // The percent is held to 0 to 1, so 1.5 starts at 110.
                var record = new RuntimeAttrData(i, min + (max - min) * Math.Clamp(attribute.percent, 0f, 1f), attribute.stat, asset);
                runtimeAttrsData[asset.uniqueID] = record;
                // When the stat falls, the value is cut to it, and a rise leaves the value alone:
                // 80 of 100 becomes 60 at a maximum of 60 and stays 60 at 120. The listener holds
                // these two records, and a forced rebuild makes new ones, so listeners do not pile
                // up.
                if (runtimeStatsData.TryGetValue(attribute.stat.uniqueID, out var statRecord))
                    statRecord.onChange.AddListener(() => record.value = Clamp(record.value, min, StatValue(statRecord, null)));
            }
        }

        private void AddName(Dictionary<string, string> table, string name, string id, string kind)
        {
            if (table.TryAdd(name, id)) return;
            Log.Warning($"The {kind} name {name} is listed twice in DatabaseStats; the first is used.", this);
        }

        // Into [min, max], min winning when the two cross.
        private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
    }
}

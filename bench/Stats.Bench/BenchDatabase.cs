/*
 * Builds stat and effect assets in code and registers a factory for the database under the
 * resource path the stats package defines. Install creates the assets first and the factory
 * captures them, so the database and the returned array share the same effect instances. It has to
 * run before anything loads the database; StatsBenchmarks calls it before creating its first
 * component.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Stats;

namespace Stats.Bench
{
    // A small stats database registered for the benchmarks: strength and a formula attack,
    // and three effects whose while-active lists wait a long time.
    public static class BenchDatabase
    {
        public static StatusEffectAsset[] Install()
        {
            var strength = Stat("strength", 5f, null);
            // The formula refers to strength by name, so renaming that stat means changing this
            // string too.
            var attack = Stat("attack", 3f, "stat[strength]*2+this[value]");
            var effects = new[] { "a", "b", "c" }.Select(Effect).ToArray();
            Resources.Register(IDatabase.DATABASE_RESOURCE_PATH + "/" + nameof(DatabaseStats), () =>
            {
                var database = SettingsAsset.CreateInstance<DatabaseStats>();
                database.statsAsset = SettingsAsset.CreateInstance<StatsAsset>();
                database.statsAsset.stats = new StatAsset?[] { strength, attack };
                database.statusEffectsAsset = SettingsAsset.CreateInstance<StatusEffectsAsset>();
                database.statusEffectsAsset.statusEffects = effects;
                return database;
            });
            return effects;
        }

        /// <summary>
        /// A null formula leaves the asset's formula field untouched, so no FormulaAsset is created
        /// for a plain stat.
        /// </summary>
        private static StatAsset Stat(string name, float baseValue, string? formula)
        {
            var asset = SettingsAsset.CreateInstance<StatAsset>();
            asset.uniqueID = name;
            asset.stat.uniqueName = name;
            asset.stat.baseValue = baseValue;
            if (formula is not null)
            {
                asset.stat.formula = SettingsAsset.CreateInstance<FormulaAsset>();
                asset.stat.formula.formula = new Formula(formula);
            }
            return asset;
        }

        private static StatusEffectAsset Effect(string name)
        {
            var asset = SettingsAsset.CreateInstance<StatusEffectAsset>();
            asset.uniqueID = name;
            asset.statusEffect.uniqueName = name;
            asset.statusEffect.hasDuration = true;
            // Together with the equally long wait below, this spans 216,000 frames of 1/60.
            asset.statusEffect.duration = 3600f;
            // Matches the three times StatsBenchmarks adds each effect to a component.
            asset.statusEffect.maxStack = 3;
            var template = GameObject.CreateTemplate(name + " active");
            // The wait action is added to the same template while the list is being initialised,
            // and the finished list is then handed to Actions.
            var list = template.AddComponent<IActionsList>(l => l.actions = new IAction?[] { template.AddComponent<ActionWait>(w => w.waitTime = 3600f) });
            template.AddComponent<Actions>(a => a.actionsList = list);
            asset.statusEffect.actionsWhileActive = template;
            return asset;
        }
    }
}

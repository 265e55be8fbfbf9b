/*
 * Creates the demo's stats database in memory and registers its builder under the resource path,
 * so no asset file is needed. Install has to run before StatOf, AttrOf or EffectOf, which look
 * assets up through DatabaseStats.Load. Build works in order of dependence: stats first, then
 * attributes that refer to a stat, then effects that refer to both, and finally the database that
 * gathers them. Assets are found by the prefixed id from Id, while formulas use the plain names.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Localization;
using Vorlane.Stats;

namespace Demos.Rpg
{
    // The stats the RPG demo's figures carry: seven stats (attack, maximum health and level by
    // formula), health and stamina, and three status effects whose lists change them.
    public static class RpgDatabase
    {
        /// <summary>
        /// The plain names become each stat's uniqueName, and the formulas in Build spell them out
        /// as text, as in stat[strength]. Changing a constant therefore means changing those
        /// formulas too.
        /// </summary>
        public const string Strength = "strength", Vitality = "vitality", Armor = "armor", Attack = "attack",
            MaxHp = "maxhp", Experience = "experience", Level = "level", Crit = "crit";
        public const string Health = "health", Stamina = "stamina";
        public const string Poison = "poison", Regeneration = "regeneration", Blessing = "blessing";

        /// <summary>
        /// Lists the same stats, in the same order, as the array given to the database in Build; a
        /// new stat has to be added to both.
        /// </summary>
        public static readonly string[] StatNames = { Strength, Vitality, Armor, Attack, MaxHp, Experience, Level, Crit };

        public static string Path => IDatabase.DATABASE_RESOURCE_PATH + "/" + IDatabase.GetAssetFilename(typeof(DatabaseStats), false);

        /// <summary>
        /// Hands over the Build method itself, not a finished database, so nothing is created by
        /// this line.
        /// </summary>
        public static void Install() => Resources.Register(Path, Build);

        /// <summary>
        /// Turns "strength" into "rpg-strength". Creation and lookup both go through here, so the
        /// prefix can be changed in this one place.
        /// </summary>
        public static string Id(string name) => "rpg-" + name;

        /// <summary>
        /// Skips dead or empty entries before reading their id, as the array may hold nulls. An
        /// unknown name makes First throw.
        /// </summary>
        public static StatAsset StatOf(string name) => DatabaseStats.Load().GetStatAssets().First(a => a.IsAlive() && a.uniqueID == Id(name))!;

        public static AttrAsset AttrOf(string name) => DatabaseStats.Load().GetAttrAssets().First(a => a.IsAlive() && a.uniqueID == Id(name))!;

        /// <summary>
        /// Unlike the two lookups above, this relies on GetStatusEffect for the search; the
        /// exclamation mark silences the compiler and checks nothing at run time.
        /// </summary>
        public static StatusEffectAsset EffectOf(string name) => DatabaseStats.Load().GetStatusEffect(Id(name))!;

        private static EngineObject Build()
        {
            var strength = Stat(Strength, "Strength", "STR", 5f, new Color(0.85f, 0.35f, 0.25f));
            var vitality = Stat(Vitality, "Vitality", "VIT", 8f, new Color(0.35f, 0.75f, 0.35f));
            var armor = Stat(Armor, "Armor", "ARM", 1f, new Color(0.6f, 0.6f, 0.7f));
            // Attack follows strength: with the base values, 5 * 2 + 3 gives 13, and a point of
            // strength adds 2.
            var attack = Stat(Attack, "Attack", "ATK", 3f, new Color(0.95f, 0.55f, 0.2f), "stat[strength]*2+this[value]");
            // With the base values, 8 * 10 + 20 gives 100, and a point of vitality adds 10.
            var maxhp = Stat(MaxHp, "Max health", "MHP", 20f, new Color(0.9f, 0.3f, 0.4f), "stat[vitality]*10+this[value]");
            var experience = Stat(Experience, "Experience", "XP", 0f, new Color(0.45f, 0.6f, 0.95f));
            // Level is worked out from experience, so it is raised by adding experience and not by
            // setting it directly.
            var level = Stat(Level, "Level", "LV", 0f, new Color(1f, 0.84f, 0.25f), "table[stat[experience]]");
            var crit = Stat(Crit, "Critical chance", "CRIT", 0.25f, new Color(0.95f, 0.85f, 0.3f));

            // Both attributes take maxhp as their stat, so a change in vitality reaches stamina as
            // well as health.
            var health = Attr(Health, "Health", maxhp, 1f, new Color(0.85f, 0.22f, 0.25f));
            var stamina = Attr(Stamina, "Stamina", maxhp, 0.5f, new Color(0.25f, 0.7f, 0.45f));

            // Lasts 10 seconds and stacks up to three times. At 2 health a second, one entry costs
            // about 20 in all, and three at once take about 6 a second.
            var poison = Effect(Poison, "Poison", StatusEffect.Type.Negative, 10f, 3, new Color(0.45f, 0.8f, 0.25f));
            poison.statusEffect.actionsWhileActive = Ticking("Poison Tick", health, ChangeOperation.Subtract, 2f);

            // A single entry of 15 seconds at 3 health a second gives back about 45.
            var regeneration = Effect(Regeneration, "Regeneration", StatusEffect.Type.Positive, 15f, 1, new Color(0.35f, 0.65f, 0.95f));
            regeneration.statusEffect.actionsWhileActive = Ticking("Regeneration Tick", health, ChangeOperation.Add, 3f);

            // A duration of 0 makes hasDuration false, so the blessing has no time limit. Its
            // effect comes from a modifier added by the start list and taken off by the end list,
            // with nothing ticking between.
            var blessing = Effect(Blessing, "Blessing", StatusEffect.Type.Other, 0f, 1, new Color(1f, 0.85f, 0.35f));
            blessing.statusEffect.actionsOnStart = Modifier("Blessing Start", strength, ActionStatModifier.Operation.Add);
            blessing.statusEffect.actionsOnEnd = Modifier("Blessing End", strength, ActionStatModifier.Operation.Remove);

            // Comes last because the three tables hold the assets made above; an asset left out of
            // its array can't be found by the lookups.
            var database = SettingsAsset.CreateInstance<DatabaseStats>();
            database.statsAsset = SettingsAsset.CreateInstance<StatsAsset>();
            database.statsAsset.stats = new StatAsset?[] { strength, vitality, armor, attack, maxhp, experience, level, crit };
            database.attrsAsset = SettingsAsset.CreateInstance<AttrsAsset>();
            database.attrsAsset.attributes = new AttrAsset?[] { health, stamina };
            database.statusEffectsAsset = SettingsAsset.CreateInstance<StatusEffectsAsset>();
            database.statusEffectsAsset.statusEffects = new StatusEffectAsset?[] { poison, regeneration, blessing };
            return database;
        }

        /// <summary>
        /// The name serves for lookup and formulas, the title for display. Without a formula, the
        /// stat's formula field is left as it was created.
        /// </summary>
        private static StatAsset Stat(string name, string title, string shortName, float baseValue, Color color, string? formula = null)
        {
            var asset = SettingsAsset.CreateInstance<StatAsset>();
            asset.name = title;
            asset.uniqueID = Id(name);
            asset.stat = new Vorlane.Stats.Stat
            {
                uniqueName = name, shortName = shortName, title = new LocString(title), baseValue = baseValue, color = color,
            };
            if (formula is not null)
            {
                var formulaAsset = SettingsAsset.CreateInstance<FormulaAsset>();
                formulaAsset.name = title + " Formula";
                formulaAsset.formula = new Formula(formula);
                asset.stat.formula = formulaAsset;
            }
            return asset;
        }

        /// <summary>
        /// The title doubles as the short name, unlike in Stat, where the caller passes one.
        /// </summary>
        private static AttrAsset Attr(string name, string title, StatAsset stat, float percent, Color color)
        {
            var asset = SettingsAsset.CreateInstance<AttrAsset>();
            asset.name = title;
            asset.uniqueID = Id(name);
            asset.attribute = new Vorlane.Stats.Attribute
            {
                uniqueName = name, shortName = title, title = new LocString(title), stat = stat, percent = percent, color = color,
            };
            return asset;
        }

        private static StatusEffectAsset Effect(string name, string title, StatusEffect.Type type, float duration, int maxStack, Color color)
        {
            var asset = SettingsAsset.CreateInstance<StatusEffectAsset>();
            asset.name = title;
            asset.uniqueID = Id(name);
            asset.statusEffect = new StatusEffect
            {
                uniqueName = name, shortName = title, title = new LocString(title), type = type,
                hasDuration = duration > 0f, duration = duration, maxStack = maxStack, color = color,
            };
            return asset;
        }

        // A list that changes the invoker's attribute by the amount, then waits a second; the
        // effect restarts it whenever it is idle, so the change comes once a second per entry.
        private static GameObject Ticking(string name, AttrAsset attribute, ChangeOperation operation, float amount)
        {
            var template = GameObject.CreateTemplate(name);
            return Template(template,
                template.AddComponent<ActionChangeAttribute>(a =>
                {
                    // The template is shared by whoever has the effect, so the target is resolved
                    // from the invoker at run time and not fixed to one character.
                    a.target = new TargetGameObject(TargetGameObject.Target.Invoker);
                    a.attribute = attribute;
                    a.operation = operation;
                    a.amount = new Vorlane.Variables.NumberProperty(amount);
                }),
                template.AddComponent<ActionWait>(a => a.waitTime = 1f));
        }

        /// <summary>
        /// Called once to add and once to remove. Stat, type and value are set here for both, so
        /// the list that ends an effect describes the same change as the one that started it.
        /// </summary>
        private static GameObject Modifier(string name, StatAsset stat, ActionStatModifier.Operation operation)
        {
            var template = GameObject.CreateTemplate(name);
            return Template(template, template.AddComponent<ActionStatModifier>(a =>
            {
                a.operation = operation;
                a.statModifier = new StatModifier { stat = stat, type = StatModifier.ModifierType.Percent, value = 10f };
            }));
        }

        /// <summary>
        /// The actions are already on the template when this runs, since arguments are evaluated
        /// before the call. Their order here is the order handed to the list, which is why Ticking
        /// passes the change before the wait.
        /// </summary>
        private static GameObject Template(GameObject template, params IAction[] actions)
        {
            SceneLogic.ListOn(template, actions);
            return template;
        }
    }
}

/*
 * Gives the stats tests a fresh engine and a small DatabaseStats made from assets that the test
 * itself declares. The constructor resets the engine, registers the types and a factory for the
 * database; Stat, Attr and Effect then fill three lists, which that factory copies when it runs. A
 * test therefore declares its assets first, creates a Hero next, and moves time on with Frames or
 * RunUntil. Dispose resets the engine again, so that its shared state does not reach the next
 * test.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Stats;
using StatsComponent = Vorlane.Stats.Stats;

namespace Stats.Tests
{
    // A fresh engine with a small DatabaseStats built by each test, and helpers to run time on.
    public abstract class StatsFixture : IDisposable
    {
        /// <summary>
        /// A quarter second is a power of two, so times added up from it stay exact in a float at
        /// the lengths used here, and a test can aim at 60.25 without drift.
        /// </summary>
        public const float STEP = 0.25f;

        protected readonly List<StatAsset> stats = new();
        protected readonly List<AttrAsset> attributes = new();
        protected readonly List<StatusEffectAsset> effects = new();

        protected StatsFixture()
        {
            EngineLoop.Reset();
            FrameworkTypes.Register();
            StatsTypes.Register();
            // The lambda reads the lists when it is run, not when it is registered, so it sees
            // assets declared after this constructor. ToArray copies them, so an asset declared
            // once a database has been built does not appear in that database.
            Resources.Register(IDatabase.DATABASE_RESOURCE_PATH + "/" + nameof(DatabaseStats), () =>
            {
                var database = SettingsAsset.CreateInstance<DatabaseStats>();
                database.statsAsset = SettingsAsset.CreateInstance<StatsAsset>();
                database.statsAsset.stats = stats.ToArray();
                database.attrsAsset = SettingsAsset.CreateInstance<AttrsAsset>();
                database.attrsAsset.attributes = attributes.ToArray();
                database.statusEffectsAsset = SettingsAsset.CreateInstance<StatusEffectsAsset>();
                database.statusEffectsAsset.statusEffects = effects.ToArray();
                return database;
            });
        }

        public virtual void Dispose() => EngineLoop.Reset();

        protected StatAsset Stat(string name, float baseValue = 0f, string? formula = null, string? id = null)
        {
            var asset = SettingsAsset.CreateInstance<StatAsset>();
            asset.uniqueID = id ?? "id-" + name;
            asset.stat.uniqueName = name;
            asset.stat.baseValue = baseValue;
            if (formula is not null) asset.stat.formula = Formula(formula);
            stats.Add(asset);
            return asset;
        }

        protected AttrAsset Attr(string name, StatAsset? stat, float min = 0f, float percent = 1f, string? id = null)
        {
            var asset = SettingsAsset.CreateInstance<AttrAsset>();
            asset.uniqueID = id ?? "id-" + name;
            asset.attribute.uniqueName = name;
            asset.attribute.stat = stat;
            asset.attribute.minValue = min;
            asset.attribute.percent = percent;
            attributes.Add(asset);
            return asset;
        }

        protected StatusEffectAsset Effect(string name, StatusEffect.Type type = StatusEffect.Type.Positive, float duration = 0f,
            int maxStack = 1, GameObject? onStart = null, GameObject? whileActive = null, GameObject? onEnd = null)
        {
            var asset = SettingsAsset.CreateInstance<StatusEffectAsset>();
            asset.uniqueID = "id-" + name;
            var effect = asset.statusEffect;
            effect.uniqueName = name;
            effect.type = type;
            // A duration of 0, the default, makes an effect without a time limit; it stays until
            // it is removed.
            effect.hasDuration = duration > 0f;
            effect.duration = duration;
            effect.maxStack = maxStack;
            effect.actionsOnStart = onStart;
            effect.actionsWhileActive = whileActive;
            effect.actionsOnEnd = onEnd;
            effects.Add(asset);
            return asset;
        }

        protected static FormulaAsset Formula(string text)
        {
            var asset = SettingsAsset.CreateInstance<FormulaAsset>();
            asset.name = "Formula " + text;
            asset.formula = new Vorlane.Stats.Formula(text);
            return asset;
        }

        protected static StatsComponent Hero(string name = "Hero", Action<StatsComponent>? setup = null) =>
            new GameObject(name).AddComponent<StatsComponent>(s => setup?.Invoke(s));

        // A template object whose action list runs the given actions.
        protected static GameObject Template(string name, params Func<GameObject, IAction>[] actions)
        {
            // The actions are components of the template itself: the functions receive it, add
            // their component and return it as an IAction. The list has to exist before the
            // Actions component that refers to it.
            var template = GameObject.CreateTemplate(name);
            var list = template.AddComponent<IActionsList>(l => l.actions = actions.Select(a => (IAction?)a(template)).ToArray());
            template.AddComponent<Actions>(a => a.actionsList = list);
            return template;
        }

        protected static void Frames(int count = 1, float dt = STEP) => EngineLoop.RunFrames(count, dt);

        // Runs frames of STEP seconds until the scaled time has reached the given second.
        protected static void RunUntil(float seconds)
        {
            while (Time.time < seconds - 0.0001f) EngineLoop.RunFrame(STEP);
        }

        // Every notice of the three events, as "stat:name:Change" and so on.
        protected static List<string> Journal(StatsComponent component)
        {
            // The list keeps filling after the return, and what happened before the call is
            // missing, so the moment of the call matters. The middle part is the name carried by
            // the notice, which after a load is the identifier, as in stat:id-maxhp:Change.
            var journal = new List<string>();
            component.AddOnChangeStat(e => journal.Add($"stat:{e.name}:{e.operation}"));
            component.AddOnChangeAttr(e => journal.Add($"attr:{e.name}:{e.operation}"));
            component.AddOnChangeStef(e => journal.Add($"stef:{e.name}:{e.operation}"));
            return journal;
        }
    }
}

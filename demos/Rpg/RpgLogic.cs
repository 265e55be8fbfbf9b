/*
 * Turns button presses and changes of level or health into actions on the player and the dummy.
 * Build first creates the action lists under one group, because the button table then captures
 * them, and lays the buttons out in two rows. Change, Effect and Message each add one configured
 * action to the object that a list hands them. Ring keeps its state in a local variable between
 * presses, while Messages sets up triggers that need no button. Stats, attributes and effects are
 * looked up by name in RpgDatabase.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Localization;
using Vorlane.Messages;
using Vorlane.Stats;
using Vorlane.Variables;

namespace Demos.Rpg
{
    // The demo's wiring: one action list per button, the ring as a toggle kept in a local
    // variable, and the two message triggers.
    public static class RpgLogic
    {
        public const string LevelUp = "Level up!";
        public const string LowHealth = "Low health";
        /// <summary>
        /// Attack less armor, but at least 1: attack 12 against armor 5 gives 7, while 3 against 5
        /// gives -2, which is raised to 1, so a hit still costs health and never heals.
        /// </summary>
        public const string HitFormula = "max[stat:other[attack]-stat[armor],1]";

        /// <summary>
        /// Makes a new target on every read, so the actions don't share one instance and changing
        /// one leaves the others alone.
        /// </summary>
        private static TargetGameObject Player => new(TargetGameObject.Target.Player);

        public static void Build(RectTransform canvas, GameObject player, GameObject dummy, Text status, int profile)
        {
            var logic = ShapeKit.Group("Logic").transform;

            var train = SceneLogic.List(logic, "Train", go => Change(go, RpgDatabase.Strength, 1f));
            var study = SceneLogic.List(logic, "Study", go => Change(go, RpgDatabase.Experience, 25f));
            var poison = SceneLogic.List(logic, "Poison", go => Effect(go, RpgDatabase.Poison, ActionStatusEffect.Operation.Add));
            var regenerate = SceneLogic.List(logic, "Regenerate", go => Effect(go, RpgDatabase.Regeneration, ActionStatusEffect.Operation.Add));
            var bless = SceneLogic.List(logic, "Bless", go => Effect(go, RpgDatabase.Blessing, ActionStatusEffect.Operation.Add));
            var cleanse = SceneLogic.List(logic, "Cleanse", go => Effect(go, RpgDatabase.Poison, ActionStatusEffect.Operation.RemoveNegatives));
            var ring = Ring(logic);
            var hit = SceneLogic.List(logic, "Hit Dummy", go => go.AddComponent<ActionChangeAttribute>(a =>
            {
                // The dummy loses the health and the player is named as the opponent, so that the
                // formula has two sides to compare.
                a.target = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = dummy };
                a.opponent = Player;
                a.attribute = RpgDatabase.AttrOf(RpgDatabase.Health);
                a.operation = ChangeOperation.Subtract;
                a.valueType = ChangeValueType.Formula;
                a.formula = FormulaAsset("Hit", HitFormula);
            }));

            Messages(logic, player);

            // Pairs a caption with a delegate because the things to run differ in type: most are
            // action lists, the ring is a Conditions. The order here is the order on screen. Save
            // and Load are created when their delegate is called in the loop below.
            var buttons = new (string caption, Action<Button> wire)[]
            {
                ("Train", b => b.onClick.Runs(train)),
                ("Study", b => b.onClick.Runs(study)),
                ("Poison", b => b.onClick.Runs(poison)),
                ("Regenerate", b => b.onClick.Runs(regenerate)),
                ("Bless", b => b.onClick.Runs(bless)),
                ("Cleanse", b => b.onClick.Runs(cleanse)),
                ("Ring", b => b.onClick.Runs(ring)),
                ("Hit dummy", b => b.onClick.Runs(hit)),
                ("Save", b => b.onClick.Runs(DemoSaves.Save(logic, status, profile))),
                ("Load", b => b.onClick.Runs(DemoSaves.Load(logic, status, profile))),
            };
            for (int i = 0; i < buttons.Length; i++)
            {
                // Five buttons to a row: "Hit dummy" has index 7, so column 2 and row 1, which
                // puts it at x = -320 + 2 * 160 = 0 and y = 62 - 48 = 14. An eleventh entry would
                // start a third row at y = -34.
                int column = i % 5, row = i / 5;
                var button = UiKit.Button(buttons[i].caption, canvas, UiKit.Bottom, UiKit.V(-320 + column * 160, 62 - row * 48), UiKit.V(150, 40),
                    buttons[i].caption, row == 0 ? UiKit.Blue : UiKit.Muted, 18);
                buttons[i].wire(button);
            }
        }

        private static IAction Change(GameObject go, string stat, float amount) => go.AddComponent<ActionChangeStat>(a =>
        {
            a.target = Player;
            a.stat = RpgDatabase.StatOf(stat);
            a.operation = ChangeOperation.Add;
            a.amount = new NumberProperty(amount);
        });

        private static IAction Effect(GameObject go, string effect, ActionStatusEffect.Operation operation) => go.AddComponent<ActionStatusEffect>(a =>
        {
            a.target = Player;
            a.statusEffect = RpgDatabase.EffectOf(effect);
            a.operation = operation;
        });

        // The ring adds two armor while it is on; a second press takes it off again.
        private static Conditions Ring(Transform logic)
        {
            var owner = ShapeKit.Group("Ring", logic);
            SceneLogic.Locals(owner, ("Ring On", false));
            // Both lists below refer to this one modifier, so what Take Off removes is the very
            // object that Put On added.
            var modifier = new StatModifier { stat = RpgDatabase.StatOf(RpgDatabase.Armor), type = StatModifier.ModifierType.Contant, value = 2f };
            // The list changes the armor and then records the new state. The two belong together:
            // without the assignment the next press would pick Put On again and add the modifier
            // twice.
            var putOn = SceneLogic.List(owner.transform, "Put On",
                go => go.AddComponent<ActionStatModifier>(a => { a.target = Player; a.statModifier = modifier; }),
                go => go.AddComponent<ActionVariablesAssignBool>(a => { a.variable = SceneLogic.Local(owner, "Ring On"); a.value = true; }));
            var takeOff = SceneLogic.List(owner.transform, "Take Off",
                go => go.AddComponent<ActionStatModifier>(a => { a.target = Player; a.operation = ActionStatModifier.Operation.Remove; a.statModifier = modifier; }),
                go => go.AddComponent<ActionVariablesAssignBool>(a => { a.variable = SceneLogic.Local(owner, "Ring On"); a.value = false; }));
            // On the first press Ring On is false, so Put On runs and sets it to true. On the
            // second press that case no longer matches, so the fallback Take Off runs and sets it
            // back to false.
            return SceneLogic.Choose(owner.transform, "Ring Choice", owner, takeOff, (new[] { ("Ring On", false) }, putOn));
        }

        private static void Messages(Transform logic, GameObject player)
        {
            var levelUp = SceneLogic.List(logic, "Level Up Message", go => Message(go, LevelUp, UiKit.Gold));
            SceneLogic.Trigger<IgniterStatChange>(logic, "Level Up Trigger", i =>
            {
                i.target = Player;
                i.stat = RpgDatabase.StatOf(RpgDatabase.Level);
                // Reacts to a rising level, so that losing a level shows no message.
                i.detect = Detection.OnIncrease;
            }, new Trigger.Item(levelUp));

            var lowHealth = SceneLogic.List(logic, "Low Health Message", go => Message(go, LowHealth, UiKit.Danger));
            var clauseObject = ShapeKit.Group("Low Health Clause", logic);
            // The check is built from the inside out, since each component needs the one before
            // it: the condition goes into a list, the list and the message into a clause, and the
            // clause into the Conditions that the trigger runs.
            var low = clauseObject.AddComponent<ConditionAttr>(c =>
            {
                c.target = Player;
                c.attribute = RpgDatabase.AttrOf(RpgDatabase.Health);
                c.compare = ConditionAttr.Compare.PercentIsLessOrEqual;
                // A fraction, not a number of points: with a maximum of 100 the check passes at 25
                // health and fails at 26.
                c.percent = 0.25f;
            });
            var checks = clauseObject.AddComponent<IConditionsList>(l => l.conditions = new ICondition?[] { low });
            var clause = clauseObject.AddComponent<Clause>(c =>
            {
                c.conditionsList = checks;
                c.actions = lowHealth;
            });
            var conditions = clauseObject.AddComponent<Conditions>(c => c.clauses = new Clause?[] { clause });
            SceneLogic.Trigger<IgniterAttrChange>(logic, "Low Health Trigger", i =>
            {
                i.target = Player;
                i.attribute = RpgDatabase.AttrOf(RpgDatabase.Health);
                // Healing does not start the check, even when health is still low afterwards. No
                // flag records that the message was shown, so a further loss below the threshold
                // shows it again.
                i.detect = Detection.OnDecrease;
            }, new Trigger.Item(conditions));
        }

        private static IAction Message(GameObject go, string text, Color color) => go.AddComponent<ActionSimpleMessageShow>(a =>
        {
            a.message = new LocString(text);
            a.color = color;
            a.time = 2f;
        });

        /// <summary>
        /// Wraps the formula text in an asset made in memory, as the action takes an asset and not
        /// a string. The method shares its name with the type; inside the angle brackets the name
        /// means the type.
        /// </summary>
        private static FormulaAsset FormulaAsset(string name, string text)
        {
            var asset = SettingsAsset.CreateInstance<FormulaAsset>();
            asset.name = name;
            asset.formula = new Formula(text);
            return asset;
        }
    }
}

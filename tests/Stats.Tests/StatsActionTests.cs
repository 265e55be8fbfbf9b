/*
 * Runs the stat, attribute, modifier, status effect, sync and debug actions against objects with
 * and without Stats, and checks values, notices and log lines. Make puts an action on a GameObject
 * of its own, On wraps the object it should work on, and Run executes it and demands a true
 * result. An action whose target is not set works on the invoker given to Run. Captures are opened
 * after the objects are built, since the log checks compare whole lists of messages.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Stats;
using Vorlane.Variables;

namespace Stats.Tests
{
    public class StatsActionTests : StatsFixture
    {
        /// <summary>
        /// The object is named after the component type, and the callback fills in the component's
        /// fields.
        /// </summary>
        private static T Make<T>(Action<T> setup) where T : Component, new() => new GameObject(typeof(T).Name).AddComponent(setup);

        /// <summary>
        /// Passing null gives a target that finds no object, which the error and silence tests
        /// need.
        /// </summary>
        private static TargetGameObject On(GameObject? go) => new(TargetGameObject.Target.GameObject) { gameObject = go };

        /// <summary>
        /// The action stands alone in its list at index 0. True is demanded even where the target
        /// is missing, so an action that cannot do its work must still report that it has finished.
        /// </summary>
        private static void Run(IAction action, GameObject? invoker = null) => Assert.True(action.InstantExecute(invoker, new IAction?[] { action }, 0));

        /// <summary>
        /// Each case starts from 10, so Divide by 4 gives 2.5. Divide by 0 leaves the base at 10.
        /// </summary>
        [Theory]
        [InlineData(ChangeOperation.Set, 4f, 4f)]
        [InlineData(ChangeOperation.Add, 4f, 14f)]
        [InlineData(ChangeOperation.Subtract, 3f, 7f)]
        [InlineData(ChangeOperation.Multiply, 3f, 30f)]
        [InlineData(ChangeOperation.Divide, 4f, 2.5f)]
        [InlineData(ChangeOperation.Divide, 0f, 10f)]
        public void Changing_a_stat_applies_the_operation_to_its_base(ChangeOperation operation, float amount, float expected)
        {
            var x = Stat("x", 10f);
            var hero = Hero();
            var journal = Journal(hero);
            Run(Make<ActionChangeStat>(a => { a.target = On(hero.gameObject); a.stat = x; a.operation = operation; a.amount = new NumberProperty(amount); }));
            Assert.Equal(expected, hero.GetStat("x"));
            // A change gives two notices, one for the stat and one unnamed for the attributes. The
            // refused division gives none.
            Assert.Equal(amount == 0f && operation == ChangeOperation.Divide ? 0 : 2, journal.Count);
        }

        /// <summary>
        /// The attribute starts full at 100. The result of the operation is clamped afterwards, so
        /// Subtract 500 stops at 0 and Set 500 at 100.
        /// </summary>
        [Theory]
        [InlineData(ChangeOperation.Set, 500f, 100f)]
        [InlineData(ChangeOperation.Subtract, 500f, 0f)]
        [InlineData(ChangeOperation.Divide, 2f, 50f)]
        public void Changing_an_attribute_keeps_it_in_its_bounds(ChangeOperation operation, float amount, float expected)
        {
            var maxhp = Stat("maxhp", 100f);
            var hp = Attr("hp", maxhp);
            var hero = Hero();
            Run(Make<ActionChangeAttribute>(a => { a.target = On(hero.gameObject); a.attribute = hp; a.operation = operation; a.amount = new NumberProperty(amount); }));
            Assert.Equal(expected, hero.GetAttrValue("hp"));
        }

        [Fact]
        public void A_formula_amount_has_base_zero_and_reads_the_opponent_as_target()
        {
            var attack = Stat("attack", 13f);
            var armor = Stat("armor", 1f);
            var maxhp = Stat("maxhp", 100f);
            var hp = Attr("hp", maxhp);
            var player = Hero("player");
            var dummy = Hero("dummy");
            var hit = Make<ActionChangeAttribute>(a =>
            {
                // The object being changed is the formula's origin and the opponent is its target,
                // so stat[armor] is read from dummy and stat:other[attack] from player.
                a.target = On(dummy.gameObject);
                a.opponent = On(player.gameObject);
                a.attribute = hp;
                a.operation = ChangeOperation.Subtract;
                a.valueType = ChangeValueType.Formula;
                // 13-1 = 12 is above the floor of 1, and this[value] adds 0, so hp goes from 100
                // to 88. A base other than 0 would show up in that sum.
                a.formula = Formula("max[stat:other[attack]-stat[armor],1]+this[value]");
            });
            Run(hit);
            Assert.Equal(88f, dummy.GetAttrValue("hp"));
            Assert.Equal(100f, player.GetAttrValue("hp"));
        }

        /// <summary>
        /// The cases are a missing asset, a target without Stats and a missing target. Unlike the
        /// modifier and status effect actions, these log nothing at all.
        /// </summary>
        [Fact]
        public void The_change_actions_are_silent_without_an_asset_a_target_or_Stats()
        {
            var x = Stat("x", 10f);
            var bare = new GameObject("bare");
            using var log = Log.Capture();
            Run(Make<ActionChangeStat>(a => a.target = On(bare)));
            Run(Make<ActionChangeStat>(a => { a.target = On(bare); a.stat = x; }));
            Run(Make<ActionChangeStat>(a => { a.target = On(null); a.stat = x; }));
            Run(Make<ActionChangeAttribute>(a => a.target = On(bare)));
            Assert.Empty(log.Messages);
        }

        [Fact]
        public void One_modifier_action_run_twice_applies_twice_and_its_remove_takes_one_off()
        {
            var x = Stat("x", 10f);
            var hero = Hero();
            var modifier = new StatModifier { stat = x, type = StatModifier.ModifierType.Percent, value = 50f };
            // No operation is set, so this relies on adding being the default.
            var add = Make<ActionStatModifier>(a => a.statModifier = modifier);
            var remove = Make<ActionStatModifier>(a => { a.operation = ActionStatModifier.Operation.Remove; a.statModifier = modifier; });
            Run(add, hero.gameObject);
            Run(add, hero.gameObject);
            // Two entries of 50 percent are summed, 10 * (1+0.5+0.5) = 20, and removing one leaves
            // 15.
            Assert.Equal(20f, hero.GetStat("x"));
            Run(remove, hero.gameObject);
            Assert.Equal(15f, hero.GetStat("x"));
        }

        [Fact]
        public void RemoveAll_ends_every_entry_kind_by_kind()
        {
            var good = Effect("good", StatusEffect.Type.Positive);
            // A maximum stack of 2 lets both of the entries added below stay.
            var bad = Effect("bad", StatusEffect.Type.Negative, maxStack: 2);
            var odd = Effect("odd", StatusEffect.Type.Other);
            var hero = Hero();
            // The effects are added in the reverse of the expected order of removal, so a removal
            // in order of adding would fail the check. No notices are asked for, and the journal
            // opens only afterwards.
            hero.AddStatusEffect(odd, false);
            hero.AddStatusEffect(bad, false);
            hero.AddStatusEffect(bad, false);
            hero.AddStatusEffect(good, false);
            var journal = Journal(hero);
            Run(Make<ActionStatusEffect>(a => a.operation = ActionStatusEffect.Operation.RemoveAll), hero.gameObject);
            // Positive effects go first, then Negative, then Other. The two entries of bad share a
            // single notice.
            Assert.Equal(new[] { "stef:good:Remove", "stef:bad:Remove", "stef:odd:Remove" }, journal);
            Assert.Empty(hero.GetStatusEffects());
        }

        [Fact]
        public void The_sync_actions_write_values_into_variables()
        {
            var x = Stat("x", 7f);
            var maxhp = Stat("maxhp", 50f);
            var hp = Attr("hp", maxhp, 0f, 0.5f);
            var hero = Hero();
            var holder = new GameObject("holder");
            var locals = holder.AddComponent<LocalVariables>();
            var a = holder.AddComponent<MBVariable>(v => v.variable = new Variable("a", DataType.Number, 0f, false));
            var b = holder.AddComponent<MBVariable>(v => v.variable = new Variable("b", DataType.Number, 0f, false));
            // The variables are looked up by name through this list, so the components must be
            // entered here as well as added to the holder.
            locals.references = new[] { a, b };
            // Builds a reference to a variable by name on the holder, so the action writes there
            // and not on the object whose stat it reads.
            VariableProperty Local(string name) => new(VariableProperty.GetVarType.LocalVariable) { local = { name = name, targetObject = holder } };
            Run(Make<ActionSyncStatVariable>(s => { s.target = On(hero.gameObject); s.stat = x; s.variable = Local("a"); }));
            Run(Make<ActionSyncAttrVariable>(s => { s.target = On(hero.gameObject); s.attribute = hp; s.variable = Local("b"); }));
            Assert.Equal(7f, VariablesManager.GetLocal(holder, "a"));
            // hp starts at half of 50, so 25 is written, the current value and not the stat's 50.
            Assert.Equal(25f, VariablesManager.GetLocal(holder, "b"));
        }

        [Fact]
        public void The_debug_actions_log_their_lines()
        {
            var x = Stat("x", 12.5f);
            var maxhp = Stat("maxhp", 80f);
            var hp = Attr("hp", maxhp, 0f, 0.5f);
            var hero = Hero();
            var formula = Formula("stat[x]+this[value]");
            formula.name = "Damage";
            // The lines are written with the current culture, so a decimal point is only certain
            // with the culture fixed.
            using var culture = new CultureScope("en-US");
            using var log = Log.Capture();
            Run(Make<ActionDebugStat>(a => a.stat = x), hero.gameObject);
            Run(Make<ActionDebugAttribute>(a => a.attribute = hp), hero.gameObject);
            // The missing target does no harm, because stat[x] is read from the invoker: 12.5 plus
            // the initial value 1 gives 13.5.
            Run(Make<ActionDebugFormula>(a => { a.formula = formula; a.initialValue = 1f; a.target = On(null); }), hero.gameObject);
            // The attribute line shows the current value and then its upper limit, here half of 80
            // over 80.
            Assert.Equal(new[] { "Stat x: 12.5", "Attribute hp: 40/80", "Formula Damage: 13.5" }, log.MessagesAt(LogLevel.Info));
        }

        [Fact]
        public void Every_error_text_names_its_piece()
        {
            var bare = new GameObject("bare");
            var none = On(null);
            // Each entry pairs a call with its exact error text. The calls are held as delegates
            // so that each one runs inside its own capture in the loop below.
            var pieces = new (Action run, string text)[]
            {
                (() => Run(Make<ActionStatModifier>(a => a.target = none)), "Action Stats Modifier: No target defined"),
                (() => Run(Make<ActionStatModifier>(a => a.target = On(bare))), "Action Stats Modifier: Could not get Stats component in target"),
                (() => Run(Make<ActionStatusEffect>(a => a.target = none)), "Action Status Effect: No target defined"),
                (() => Run(Make<ActionStatusEffect>(a => a.target = On(bare))), "Action Status Effect: Could not get Stats component in target"),
                (() => Run(Make<ActionSyncStatVariable>(a => a.target = none)), "Action Stat Sync: No target defined"),
                (() => Run(Make<ActionSyncStatVariable>(a => a.target = On(bare))), "Action Stat Sync: Could not get Stats component in target"),
                (() => Run(Make<ActionSyncAttrVariable>(a => a.target = none)), "Action Attr Sync: No target defined"),
                (() => Run(Make<ActionSyncAttrVariable>(a => a.target = On(bare))), "Action Attr Sync: Could not get Stats component in target"),
                (() => Run(Make<ActionDebugStat>(a => a.target = On(bare))), "Stat is null"),
                (() => Run(Make<ActionDebugAttribute>(a => a.target = On(bare))), "Attribute is null"),
                (() => Make<ConditionStat>(c => c.target = none).Check(null), "Condition Stat: No target defined"),
                (() => Make<ConditionStat>(c => c.target = On(bare)).Check(null), "Condition Stat: Could not get Stats component in target"),
                (() => Make<ConditionAttr>(c => c.target = none).Check(null), "Condition Attribute: No target defined"),
                (() => Make<ConditionAttr>(c => c.target = On(bare)).Check(null), "Condition Attribute: Could not get Stats component in target"),
                (() => Make<ConditionStatusEffect>(c => c.target = none).Check(null), "Condition Status Effect: No target defined"),
                (() => Make<ConditionStatusEffect>(c => c.target = On(bare)).Check(null), "Condition Status Effect: Could not get Stats component in target"),
            };
            foreach (var (run, text) in pieces)
            {
                // A new capture for each entry keeps earlier errors out, so the comparison also
                // proves that a piece logs one error and no second one.
                using var log = Log.Capture();
                run();
                Assert.Equal(new[] { text }, log.MessagesAt(LogLevel.Error));
            }
        }

        [Fact]
        public void The_debug_actions_without_Stats_write_an_ordinary_line()
        {
            var x = Stat("x");
            var hp = Attr("hp", x);
            var bare = new GameObject("bare");
            using var log = Log.Capture();
            // With the asset set and only Stats missing, the message goes out at Info level and
            // not as an error.
            Run(Make<ActionDebugStat>(a => { a.stat = x; a.target = On(bare); }));
            Run(Make<ActionDebugAttribute>(a => { a.attribute = hp; a.target = On(bare); }));
            Assert.Equal(new[] { "Debug Stat: No Stats found in target", "Debug Attribute: No Stats found in target" }, log.MessagesAt(LogLevel.Info));
        }
    }
}

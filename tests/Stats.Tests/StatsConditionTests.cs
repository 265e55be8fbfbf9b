/*
 * Checks the conditions on stats, attributes, status effects and formulas by setting up an object,
 * building a condition that points at it and comparing the result of Check. Check gets null as its
 * invoker throughout, so each condition must find its object through its own target. The stat
 * cases are run a second time through a formula condition, which has to agree with them.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Stats;
using Vorlane.Variables;

namespace Stats.Tests
{
    public class StatsConditionTests : StatsFixture
    {
        /// <summary>
        /// Passing null gives a target without an object.
        /// </summary>
        private static TargetGameObject On(GameObject? go) => new(TargetGameObject.Target.GameObject) { gameObject = go };

        /// <summary>
        /// 1.0000001f is stored as the next float above 1, yet it counts as equal and not as
        /// different, so the comparison has a tolerance. 1.1 lies outside it.
        /// </summary>
        [Theory]
        [InlineData(ConditionStat.Compare.Less, 0f, 1f, true)]
        [InlineData(ConditionStat.Compare.Less, 1f, 1f, false)]
        [InlineData(ConditionStat.Compare.Greater, 2f, 1f, true)]
        [InlineData(ConditionStat.Compare.Equal, 1.0000001f, 1f, true)]
        [InlineData(ConditionStat.Compare.Different, 1.0000001f, 1f, false)]
        [InlineData(ConditionStat.Compare.Different, 1.1f, 1f, true)]
        [InlineData(ConditionStat.Compare.GreaterOrEqual, 1f, 1f, true)]
        [InlineData(ConditionStat.Compare.LessOrEqual, 1.5f, 1f, false)]
        public void A_stat_is_compared_with_the_value(ConditionStat.Compare compare, float stat, float value, bool holds)
        {
            var x = Stat("x", stat);
            var hero = Hero();
            var condition = new GameObject("c").AddComponent<ConditionStat>(c => { c.target = On(hero.gameObject); c.stat = x; c.compare = compare; c.value = new NumberProperty(value); });
            Assert.Equal(holds, condition.Check(null));
            // The base value is 0, so this[value] adds nothing and the formula yields the plain
            // stat; any other base would shift the result away from the stat condition's.
            var formula = new GameObject("f").AddComponent<ConditionFormula>(c =>
            {
                c.target = On(hero.gameObject); c.formula = Formula("stat[x]+this[value]"); c.compare = compare; c.value = new NumberProperty(value);
            });
            Assert.Equal(holds, formula.Check(null));
        }

        /// <summary>
        /// The condition's value is 39.5 in each case. Both percent tests hold at 40 and fail one
        /// point to the wrong side, while the value tests compare 40 with 39.5 directly.
        /// </summary>
        [Theory]
        [InlineData(ConditionAttr.Compare.PercentIsGreaterOrEqual, 40f, true)]
        [InlineData(ConditionAttr.Compare.PercentIsGreaterOrEqual, 39f, false)]
        [InlineData(ConditionAttr.Compare.PercentIsLessOrEqual, 40f, true)]
        [InlineData(ConditionAttr.Compare.PercentIsLessOrEqual, 41f, false)]
        [InlineData(ConditionAttr.Compare.ValueIsGreaterOrEqual, 40f, true)]
        [InlineData(ConditionAttr.Compare.ValueIsLessOrEqual, 40f, false)]
        public void An_attribute_is_compared_by_value_or_by_its_share(ConditionAttr.Compare compare, float value, bool holds)
        {
            var maxhp = Stat("maxhp", 80f);
            var hp = Attr("hp", maxhp);
            var hero = Hero();
            // Stored without notices; 80 is the upper limit, so none of the case values is
            // clamped.
            hero.SetAttrValue("hp", value, false);
            var condition = new GameObject("c").AddComponent<ConditionAttr>(c =>
            {
                c.target = On(hero.gameObject); c.attribute = hp; c.compare = compare; c.value = new NumberProperty(39.5f);
            });
            Assert.Equal(holds, condition.Check(null));
        }

        /// <summary>
        /// DoesNotHave means fewer entries than minAmount, not none: one entry against a minimum of
        /// 2 holds, and two entries do not.
        /// </summary>
        [Theory]
        [InlineData(ConditionStatusEffect.Condition.DoesNotHave, 1, 2, true)]
        [InlineData(ConditionStatusEffect.Condition.DoesNotHave, 2, 2, false)]
        [InlineData(ConditionStatusEffect.Condition.HasStatusEffect, 2, 2, true)]
        [InlineData(ConditionStatusEffect.Condition.HasStatusEffect, 0, 1, false)]
        public void Status_effects_are_counted(ConditionStatusEffect.Condition test, int entries, int minAmount, bool holds)
        {
            // The stack limit of 3 is above the highest count used, so each added entry stays and
            // is counted.
            var poison = Effect("poison", StatusEffect.Type.Negative, maxStack: 3);
            var hero = Hero();
            for (int i = 0; i < entries; i++) hero.AddStatusEffect(poison, false);
            var condition = new GameObject("c").AddComponent<ConditionStatusEffect>(c =>
            {
                c.target = On(hero.gameObject); c.condition = test; c.statusEffect = poison; c.minAmount = minAmount;
            });
            Assert.Equal(holds, condition.Check(null));
        }

        [Fact]
        public void A_formula_condition_finds_Stats_in_inactive_children_and_stays_silent_without_them()
        {
            Stat("x", 5f);
            var parent = new GameObject("parent");
            var child = new GameObject("child");
            child.transform.SetParent(parent.transform);
            child.AddComponent<Vorlane.Stats.Stats>();
            // The search must go down into children and include inactive ones, or the first check
            // finds no Stats and x cannot be read as 5.
            child.SetActive(false);
            var condition = new GameObject("c").AddComponent<ConditionFormula>(c =>
            {
                c.target = On(parent); c.formula = Formula("stat[x]"); c.compare = ConditionStat.Compare.Equal; c.value = new NumberProperty(5f);
            });
            Assert.True(condition.Check(null));
            using var log = Log.Capture();
            // The same condition now has no object to search. It must answer false and log
            // nothing, where the stat condition would log an error.
            condition.target = On(null);
            Assert.False(condition.Check(null));
            Assert.Empty(log.Messages);
        }
    }
}

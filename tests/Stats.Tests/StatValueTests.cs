/*
 * Checks how an object's stat and attribute values are worked out, limited and announced. Each
 * test registers assets with Stat and Attr, builds an object with Hero, changes it through the
 * Stats methods and reads it back with GetStat or GetAttrValue. The bool passed to the changing
 * methods decides whether listeners are told, and Journal records those notices as text. A journal
 * is opened after the setup steps, so it holds only the notices of the changes under test.
 */
using Anvil;
using Vorlane.Stats;

namespace Stats.Tests
{
    public class StatValueTests : StatsFixture
    {
        /// <summary>
        /// Gives a new instance on each call, so a modifier built here matches an earlier one by
        /// its contents and not by reference.
        /// </summary>
        private static StatModifier Mod(StatAsset stat, StatModifier.ModifierType type, float value) => new() { stat = stat, type = type, value = value };

        /// <summary>
        /// Each order must give (10+5) * (1+0.10+0.20) = 19.5. The percents are summed before
        /// multiplying; applied one after the other they would give 19.8.
        /// </summary>
        [Theory]
        [InlineData("C5,P10,P20")]
        [InlineData("P10,C5,P20")]
        [InlineData("P20,P10,C5")]
        [InlineData("P10,P20,C5")]
        public void Constants_add_before_percents_multiply_whatever_the_order_of_adding(string order)
        {
            var x = Stat("x", 10f);
            var hero = Hero();
            foreach (var part in order.Split(','))
            {
                // The first letter picks the type and the rest is the number, so P10 is a percent
                // modifier of 10.
                var type = part[0] == 'C' ? StatModifier.ModifierType.Contant : StatModifier.ModifierType.Percent;
                hero.AddStatModifier(Mod(x, type, float.Parse(part[1..])), true);
            }
            Assert.Equal(19.5f, hero.GetStat("x"), 4);
        }

        [Fact]
        public void The_same_modifier_twice_applies_twice_and_one_removal_leaves_one()
        {
            var x = Stat("x", 10f);
            var hero = Hero();
            var ring = Mod(x, StatModifier.ModifierType.Contant, 2f);
            hero.AddStatModifier(ring, true);
            hero.AddStatModifier(ring, true);
            Assert.Equal(14f, hero.GetStat("x"));
            // This is another instance, yet it takes one of the two entries off, so 14 falls to
            // 12.
            hero.RemoveStatModifier(Mod(x, StatModifier.ModifierType.Contant, 2.0000001f), true);
            Assert.Equal(12f, hero.GetStat("x"));
            // The remaining entry is the ring object itself, which shows that the list holds the
            // instance that was added.
            Assert.Same(ring, hero.runtimeStatsData!["id-x"].statsModifiers.Single());
        }

        [Fact]
        public void Removing_a_modifier_that_does_not_match_changes_and_announces_nothing()
        {
            var x = Stat("x", 10f);
            var hero = Hero();
            hero.AddStatModifier(Mod(x, StatModifier.ModifierType.Contant, 2f), true);
            var journal = Journal(hero);
            // The first removal differs in type only and the second in value only, so stat, type
            // and value must all match.
            hero.RemoveStatModifier(Mod(x, StatModifier.ModifierType.Percent, 2f), true);
            hero.RemoveStatModifier(Mod(x, StatModifier.ModifierType.Contant, 3f), true);
            Assert.Equal(12f, hero.GetStat("x"));
            Assert.Empty(journal);
        }

        [Fact]
        public void An_attribute_starts_at_its_share_is_clamped_by_a_falling_stat_and_not_raised_again()
        {
            var maxhp = Stat("maxhp", 80f);
            // The last two arguments are the minimum and the starting share: half of 80 gives 40.
            Attr("hp", maxhp, 0f, 0.5f);
            var hero = Hero();
            Assert.Equal(40f, hero.GetAttrValue("hp"));
            hero.SetStatBase("maxhp", 30f, true);
            Assert.Equal(30f, hero.GetAttrValue("hp"));
            // Raising the stat lifts only the upper limit. The attribute stays at the 30 it was
            // cut to, so the lost points do not come back.
            hero.SetStatBase("maxhp", 80f, true);
            Assert.Equal(30f, hero.GetAttrValue("hp"));
        }

        /// <summary>
        /// The stat sets the upper limit of 100 and the attribute its own lower limit of 10, so 500
        /// is stored as 100 and -5 as 10.
        /// </summary>
        [Theory]
        [InlineData(500f, 100f)]
        [InlineData(-5f, 10f)]
        [InlineData(55f, 55f)]
        public void Setting_an_attribute_keeps_it_between_its_minimum_and_its_stat(float set, float stored)
        {
            var maxhp = Stat("maxhp", 100f);
            Attr("hp", maxhp, 10f, 1f);
            var hero = Hero();
            hero.SetAttrValue("hp", set, true);
            Assert.Equal(stored, hero.GetAttrValue("hp"));
        }

        [Fact]
        public void A_change_without_informing_still_clamps_the_attributes_but_announces_nothing()
        {
            var maxhp = Stat("maxhp", 80f);
            Attr("hp", maxhp);
            var hero = Hero();
            var journal = Journal(hero);
            // 80 * 0.25 leaves a limit of 20, and adding 100 to hp cannot pass it. Clamping must
            // not depend on the informing flag.
            hero.MultiplyStatBase("maxhp", 0.25f, false);
            hero.AddAttrValue("hp", 100f, false);
            Assert.Equal(20f, hero.GetAttrValue("hp"));
            Assert.Empty(journal);
        }

        [Fact]
        public void Notices_come_in_their_order()
        {
            var maxhp = Stat("maxhp", 80f);
            Attr("hp", maxhp);
            var hero = Hero();
            var journal = Journal(hero);
            hero.AddStatBase("maxhp", 1f, true);
            hero.AddAttrValue("hp", -1f, true);
            hero.AddStatModifier(Mod(maxhp, StatModifier.ModifierType.Percent, 10f), true);
            hero.RemoveStatModifier(Mod(maxhp, StatModifier.ModifierType.Percent, 10f), true);
            // A stat or modifier change gives the stat notice first and then an attribute notice
            // with no name. An attribute change gives the unnamed notice first and then the named
            // one. Listeners may rely on this order, so a change to it shows here.
            Assert.Equal(new[]
            {
                "stat:maxhp:Change", "attr::Change",
                "attr::Change", "attr:hp:Change",
                "stat:maxhp:Add", "attr::Add",
                "stat:maxhp:Remove", "attr::Remove",
            }, journal);
        }

        [Fact]
        public void A_missing_name_is_logged_reads_zero_and_its_setters_change_and_announce_nothing()
        {
            Stat("x", 3f);
            var hero = Hero();
            var journal = Journal(hero);
            using var log = Log.Capture();
            Assert.Equal(0f, hero.GetStat("y"));
            // No stat y and no attribute hp were registered, so both setters have nothing to act
            // on and must log instead of throwing.
            hero.SetStatBase("y", 5f, true);
            hero.AddAttrValue("hp", 5f, true);
            Assert.Empty(journal);
            Assert.Contains("Stat y not present in TLB. Did you remove it?", log.MessagesAt(LogLevel.Error));
            Assert.Contains("Attribute hp not present in TLB. Did you remove it?", log.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void A_stat_reads_its_formula_with_its_base_value_and_follows_the_stats_it_reads()
        {
            Stat("strength", 5f);
            Stat("attack", 3f, "stat[strength]*2+this[value]");
            var hero = Hero();
            Assert.Equal(13f, hero.GetStat("attack"));
            // Nothing is done to attack itself: its formula is worked out from the current
            // strength, so 5*2+3 = 13 becomes 6*2+3 = 15.
            hero.AddStatBase("strength", 1f, true);
            Assert.Equal(15f, hero.GetStat("attack"));
        }

        [Fact]
        public void Overrides_replace_the_base_value_and_the_formula_for_one_object()
        {
            Stat("x", 3f, "this[value]*2");
            var plain = Hero("plain");
            // The override finds its stat by unique identifier, not by name. It replaces both
            // parts, so own gives 10+1 = 11 while plain keeps 3*2 = 6.
            var own = Hero("own", s => s.statsOverrides.Add(new OverrideStatData
            {
                statUniqueID = "id-x", overrideValue = true, baseValue = 10f, overrideFormula = true, formula = Formula("this[value]+1"),
            }));
            Assert.Equal(6f, plain.GetStat("x"));
            Assert.Equal(11f, own.GetStat("x"));
        }

        [Fact]
        public void An_attribute_without_a_stat_is_left_out_with_an_error()
        {
            Attr("mana", null);
            // The capture opens before the object is built, so the error is caught whenever the
            // runtime data is set up.
            using var log = Log.Capture();
            var hero = Hero();
            // The runtime dictionary is read directly below, so it has to be built first.
            hero.RequireInit(false);
            Assert.Contains("Attribute mana has no Stat assigned", log.MessagesAt(LogLevel.Error));
            Assert.Empty(hero.runtimeAttrsData!);
        }

        [Fact]
        public void Duplicate_names_and_identifiers_keep_the_first_with_a_warning()
        {
            // The second asset repeats the name x and the third the identifier a. Each causes one
            // warning, and the first asset keeps its value of 1.
            Stat("x", 1f, id: "a");
            Stat("x", 2f, id: "b");
            Stat("y", 3f, id: "a");
            using var log = Log.Capture();
            var hero = Hero();
            Assert.Equal(1f, hero.GetStat("x"));
            Assert.Equal(2, log.MessagesAt(LogLevel.Warning).Count(m => m.Contains("listed twice")));
        }

        [Fact]
        public void A_modifier_without_a_stat_is_refused_with_its_error()
        {
            var hero = Hero();
            using var log = Log.Capture();
            hero.AddStatModifier(new StatModifier(), true);
            hero.RemoveStatModifier(new StatModifier(), true);
            Assert.Equal(new[] { "AddStatModifier: Undefined Stat object", "RemoveStatModifier: Undefined Stat object" }, log.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void A_forced_rebuild_drops_modifiers_and_restarts_attributes_but_keeps_the_name_tables()
        {
            var maxhp = Stat("maxhp", 80f);
            Attr("hp", maxhp, 0f, 0.5f);
            var hero = Hero();
            hero.AddStatModifier(Mod(maxhp, StatModifier.ModifierType.Contant, 20f), true);
            hero.SetAttrValue("hp", 90f, true);
            // Taken before the reset, so that the check at the end compares the very same table
            // object.
            var names = hero.STATS_TLB;
            // Before this the stat is 100 and hp is 90. The rebuild drops the modifier, giving 80,
            // and starts hp again at half of that, 40.
            hero.ResetData();
            Assert.Equal(80f, hero.GetStat("maxhp"));
            Assert.Equal(40f, hero.GetAttrValue("hp"));
            Assert.Same(names, hero.STATS_TLB);
        }
    }
}

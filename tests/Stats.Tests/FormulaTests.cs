/*
 * Checks formula texts and the tier table behind the table terms, mostly by passing a text through
 * Calc and comparing the float that comes back. Tests that read stats register the assets with
 * Stat and Attr first and then build an object with Hero, on which the formula looks the names up.
 * Some tests call ParseFormula directly to see the rewritten text, and these set the static
 * NUM_ITERATIONS themselves beforehand. Where a bad formula should be reported and not thrown, a
 * log capture is opened before the calculation.
 */
using System.Globalization;
using Anvil;
using Vorlane.Stats;

namespace Stats.Tests
{
    public class FormulaTests : StatsFixture
    {
        /// <summary>
        /// Origin and target default to null, which is enough for texts without stat or attr terms.
        /// </summary>
        private float Calc(string text, float baseValue = 0f, Vorlane.Stats.Stats? origin = null, Vorlane.Stats.Stats? target = null) =>
            new Vorlane.Stats.Formula(text).Calculate(baseValue, origin, target);

        /// <summary>
        /// Halves round to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. The arguments of min
        /// lose their fraction toward zero first: 2.9 and -1.9 become 2 and -1, giving -1. The rand
        /// inside max yields 1 or 2, so the result is 2 whatever is drawn. table:rise[100] is 0.5
        /// because 100 lies halfway between the tier starts 50 and 150.
        /// </summary>
        [Theory]
        [InlineData("this[value]", 10f, 10f)]
        [InlineData("(1+2)*(3+4)", 0f, 21f)]
        [InlineData("((2))", 0f, 2f)]
        [InlineData("2*-3", 0f, 6f)]
        [InlineData("round[2.5]", 0f, 2f)]
        [InlineData("round[-2.5]", 0f, -2f)]
        [InlineData("round[3.5]", 0f, 4f)]
        [InlineData("floor[-0.5]", 0f, -1f)]
        [InlineData("ceil[0.2]", 0f, 1f)]
        [InlineData("table[0]", 0f, 1f)]
        [InlineData("table[50]", 0f, 2f)]
        [InlineData("table[100]", 0f, 2f)]
        [InlineData("table[150]", 0f, 3f)]
        [InlineData("table:rise[100]", 0f, 0.5f)]
        [InlineData("chance[0]", 0f, 1f)]
        [InlineData("min[2,7]", 0f, 2f)]
        [InlineData("max[2,7]", 0f, 7f)]
        [InlineData("max[rand[1,3],2]", 0f, 2f)]
        [InlineData("dice[0,6]", 0f, 0f)]
        [InlineData("dice[3,0]", 0f, 0f)]
        [InlineData("rand[5,2]", 0f, 5f)]
        [InlineData("min[2.9,-1.9]", 0f, -1f)]
        [InlineData("rand[1]", 0f, 0f)]
        [InlineData("rand[1]+4", 0f, 4f)]
        [InlineData("  1 + 2 ", 0f, 3f)]
        [InlineData("", 5f, 0f)]
        [InlineData("unknown[3]*2", 0f, 2f)]
        public void Formulas_give_their_values(string text, float baseValue, float expected) =>
            Assert.Equal(expected, Calc(text, baseValue), 5);

        [Fact]
        public void A_function_term_is_rewritten_into_its_value_as_text()
        {
            // The stat term becomes 5, the literal 2 gains brackets and this[value] becomes 3, so
            // the rewritten text evaluates to 5*2+3 = 13.
            Stat("strength", 5f);
            var hero = Hero();
            var data = new Vorlane.Stats.Formula.FormulaData(3f, new Table(), hero, null);
            // ParseFormula is called without Calculate here, so the static counter is set by hand
            // to keep earlier steps from counting.
            Vorlane.Stats.Formula.NUM_ITERATIONS = 0;
            Assert.Equal("5*(2)+3", Vorlane.Stats.Formula.ParseFormula(data, "stat[strength]*2+this[value]"));
            Assert.Equal(13f, Calc("stat[strength]*2+this[value]", 3f, hero));
        }

        [Theory]
        [InlineData("-stat[x]", -7f)]
        [InlineData("min[2,stat[x]]", 2f)]
        [InlineData("stat[x]/2", 3.5f)]
        [InlineData("stat:other[x]", 0f)]
        [InlineData("attr[hp]+attr:other[hp]", 7f)]
        public void Stats_and_attributes_are_read_from_the_origin_and_the_target(string text, float expected)
        {
            var x = Stat("x", 7f);
            Attr("hp", x);
            var origin = Hero("origin");
            var target = Hero("target");
            // Only the target drops to 0, so the :other terms must give 0 while the plain ones
            // still see 7. Its hp is held down by x, which makes the attribute sum 7+0.
            target.SetStatBase("x", 0f, false);
            Assert.Equal(expected, Calc(text, 0f, origin, target), 5);
        }

        [Fact]
        public void An_underscored_name_is_a_formula_that_rewrites_to_nothing_so_it_reads_no_stat()
        {
            Stat("max_hp", 50f);
            var hero = Hero();
            using var log = Log.Capture();
            Assert.Equal(0f, Calc("stat[max_hp]", 0f, hero));
            // No name stands between the two spaces: max_hp never reached the lookup, so the
            // result is 0 and not 50.
            Assert.Contains("Stat  not present in TLB. Did you remove it?", log.Messages);
        }

        [Fact]
        public void Random_terms_stay_in_their_ranges()
        {
            // A fixed seed keeps the draws the same from run to run, so the range and average
            // checks below do not fail by chance.
            using var seeded = Dice.Use(new RandomSource(7));
            var rolls = Enumerable.Range(0, 400).Select(_ => Calc("rand[1,7]")).ToArray();
            Assert.All(rolls, r => Assert.InRange(r, 1f, 6f));
            // The upper bound of rand is exclusive: rand[1,7] gives the six whole numbers 1 to 6.
            Assert.Equal(6, rolls.Distinct().Count());
            Assert.All(rolls, r => Assert.Equal(MathF.Floor(r), r));

            var dice = Enumerable.Range(0, 400).Select(_ => Calc("dice[2,6]")).ToArray();
            Assert.All(dice, r => Assert.InRange(r, 2f, 12f));
            Assert.Contains(2f, dice);
            Assert.Contains(12f, dice);

            // chance[p] gives 1 when the draw fails to fall under p, so 0.25 averages near 0.75,
            // in line with chance[0] giving 1.
            float ones = Enumerable.Range(0, 4000).Sum(_ => Calc("chance[0.25]"));
            Assert.InRange(ones / 4000f, 0.7f, 0.8f);
        }

        [Fact]
        public void A_formula_that_reads_its_own_stat_ends_with_a_finite_value_and_the_next_calculation_starts_afresh()
        {
            // The formula asks for its own stat again, so only the step limit ends it. The test
            // asks for a finite value without fixing which, then runs 1+1 to show that the used-up
            // steps do not carry over.
            Stat("self", 1f, "stat[self]+1");
            var hero = Hero();
            float value = hero.GetStat("self");
            Assert.True(float.IsFinite(value));
            Assert.Equal(2f, Calc("1+1"));
        }

        /// <summary>
        /// .NET would write such floats with an exponent, like 1E+20, which is not a plain number
        /// in a formula. Through max and min the huge values end at the int limits, while a bare
        /// stat[x] keeps 1e20.
        /// </summary>
        [Theory]
        [InlineData(0.00001f, "stat[x]*2", 0.00002f)]
        [InlineData(1e20f, "max[stat[x],3]", 2147483647f)]
        [InlineData(-1e20f, "min[stat[x],3]", -2147483648f)]
        [InlineData(1e20f, "stat[x]", 1e20f)]
        [InlineData(-0.000125f, "stat[x]", -0.000125f)]
        public void Tiny_and_huge_values_are_written_as_plain_numbers(float x, string text, float expected)
        {
            Stat("x", x);
            var hero = Hero();
            float value = Calc(text, 0f, hero);
            // The tolerance is a millionth of the expected value, because a fixed number of
            // decimals could not suit both 0.00002 and 1e20.
            Assert.Equal(expected, value, MathF.Abs(expected) * 1e-6f);
        }

        [Theory]
        [InlineData(float.PositiveInfinity)]
        [InlineData(float.NaN)]
        public void A_value_that_is_not_finite_is_written_as_zero_with_a_warning(float x)
        {
            Stat("x", x);
            var hero = Hero();
            using var log = Log.Capture();
            // The stat term is written as 0, so the sum is 0+1 = 1.
            Assert.Equal(1f, Calc("stat[x]+1", 0f, hero));
            Assert.Contains(log.MessagesAt(LogLevel.Warning), m => m.Contains("not a finite number"));
        }

        [Fact]
        public void A_text_variable_in_a_formula_is_logged_gives_zero_and_does_not_throw_out_of_GetStat()
        {
            Stat("bad", 0f, "3+global[word]");
            Stat("good", 4f, "this[value]*2");
            var hero = Hero();
            SetGlobalText("word", "abc");
            using var log = Log.Capture();
            // The whole formula gives 0, not the 3 that stands before the text variable. The later
            // read of good, 4*2 = 8, shows that the failure leaves other stats usable.
            Assert.Equal(0f, hero.GetStat("bad"));
            Assert.Contains(log.MessagesAt(LogLevel.Error), m => m.Contains("could not be evaluated"));
            Assert.Equal(8f, hero.GetStat("good"));
        }

        [Fact]
        public void The_step_counter_is_reset_after_a_failed_calculation()
        {
            // An operator without its right side fails and gives 0; the next call and the depth
            // check show that nothing of it is left behind.
            Assert.Equal(0f, Calc("1+"));
            Assert.Equal(3f, Calc("1+2"));
            Assert.Equal(0, FormulaState.Current.depth);
        }

        [Fact]
        public void From_the_502nd_step_every_step_yields_minus_one()
        {
            var data = new Vorlane.Stats.Formula.FormulaData(0f, new Table(), null, null);
            // Starting from 500, the first call is step 501 and still rewrites the text; the
            // second is step 502 and gets -1.
            Vorlane.Stats.Formula.NUM_ITERATIONS = 500;
            Assert.Equal("(2)", Vorlane.Stats.Formula.ParseFormula(data, "2"));
            Assert.Equal("-1", Vorlane.Stats.Formula.ParseFormula(data, "2"));
        }

        [Fact]
        public void Formulas_read_and_write_invariant_numbers_under_a_comma_culture()
        {
            Stat("x", 12.5f);
            var hero = Hero();
            var previous = CultureInfo.CurrentCulture;
            // German text writes 12.5 as 12,5, and the comma separates arguments in a formula, so
            // number text must not follow the current culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            try
            {
                Assert.Equal(25f, Calc("stat[x]*2", 0f, hero));
                Assert.Equal(2f, Calc("round[2.5]"));
                Assert.Equal(0.5f, Calc("table:rise[100]"));
            }
            finally { CultureInfo.CurrentCulture = previous; }
        }

        /// <summary>
        /// With the default table, tiers start at 0, 50, 150 and 300. Progress 25 is therefore half
        /// of the way from 0 to 50, and a progress that lands on a start has share 0. Negative
        /// progress gives tier 0 with share 0.
        /// </summary>
        [Theory]
        [InlineData(0f, 1f, 0f)]
        [InlineData(25f, 1f, 0.5f)]
        [InlineData(50f, 2f, 0f)]
        [InlineData(300f, 4f, 0f)]
        [InlineData(-10f, 0f, 0f)]
        [InlineData(-1000f, 0f, 0f)]
        public void The_tier_table_gives_tiers_and_the_share_to_the_next(float progress, float tier, float share)
        {
            var table = new Table();
            Assert.Equal(tier, table.Tier(progress));
            Assert.Equal(share, table.PercentNextTier(progress), 5);
        }

        /// <summary>
        /// Progress 300 would reach tier 4 but is capped at maxTier 3, where the share is 1. A
        /// threshold of zero or less gives tier 1 and share 0.
        /// </summary>
        [Theory]
        [InlineData(3f, 50f, 3f, 300f, 1f)]
        [InlineData(2f, 0f, 1f, 10f, 0f)]
        [InlineData(99f, -5f, 1f, 10f, 0f)]
        public void The_table_edges_give_finite_answers(float maxTier, float threshold, float tier, float progress, float share)
        {
            var table = new Table { maxTier = maxTier, threshold = threshold };
            Assert.Equal(tier, table.Tier(progress));
            Assert.Equal(share, table.PercentNextTier(progress), 5);
        }

        /// <summary>
        /// Each tier is 50 longer than the one before, so tier 4 begins at 50+100+150 = 300.
        /// </summary>
        [Theory]
        [InlineData(1f, 0f)]
        [InlineData(2f, 50f)]
        [InlineData(4f, 300f)]
        public void Progress_is_where_a_tier_begins(float tier, float progress) => Assert.Equal(progress, Table.Progress(tier, 50f));

        /// <summary>
        /// Registers a database holding one String variable, under the resource path that global
        /// terms read from. Call it before the formula is calculated.
        /// </summary>
        private static void SetGlobalText(string name, string value)
        {
            var database = SettingsAsset.CreateInstance<Vorlane.Variables.DatabaseVariables>();
            database.tags = SettingsAsset.CreateInstance<Vorlane.Variables.GlobalTags>();
            database.variables = SettingsAsset.CreateInstance<Vorlane.Variables.GlobalVariables>();
            var asset = SettingsAsset.CreateInstance<Vorlane.Variables.SOVariable>();
            asset.name = name;
            asset.variable = new Vorlane.Variables.Variable(name, Vorlane.Variables.DataType.String, value, false);
            database.variables.references = new[] { asset };
            Resources.Register(Vorlane.Core.IDatabase.DATABASE_RESOURCE_PATH + "/DatabaseVariables", database);
        }
    }
}

/*
 * Checks how status effects are added, run, expired, removed, saved and loaded on a hero. Recorded
 * builds an effect whose start, active and end lists write their label into notes, which shows
 * what ran and in what order; Copies counts the list objects alive in the scene, and Journal shows
 * the notices. Expiry happens in the frame step, so time must be moved with Frames or RunUntil
 * before an entry can run out. xUnit creates the class anew for each case, so notes start empty.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Stats;

namespace Stats.Tests
{
    public class StatusEffectTests : StatsFixture
    {
        private readonly Notes notes = new();

        private GameObject Lists(string label) => Template(label, go => go.AddComponent<RecordAction>(a => { a.label = label; a.notes = notes; }));

        private StatusEffectAsset Recorded(string name, StatusEffect.Type type = StatusEffect.Type.Negative, float duration = 60f, int maxStack = 3) =>
            Effect(name, type, duration, maxStack, Lists(name + " start"), Lists(name + " active"), Lists(name + " end"));

        /// <summary>
        /// A copy keeps the name of its template. The tests that expect 0 rely on the template
        /// itself not being counted, and on objects already destroyed being left out.
        /// </summary>
        private static int Copies(string name) => EngineObject.FindObjectsByType<Actions>(true).Count(a => a.gameObject.name == name && a.IsAlive() && !a.isDestroyed);

        /// <summary>
        /// Three entries begin at 0, 10 and 20 s and last 60 s each, counted separately. At exactly
        /// 60 s the elapsed time equals the duration and the first still stands; the next step,
        /// 60.25, ends it. The same holds at 70 and 80.
        /// </summary>
        [Theory]
        [InlineData(60f, 3)]
        [InlineData(60.25f, 2)]
        [InlineData(70f, 2)]
        [InlineData(70.25f, 1)]
        [InlineData(80f, 1)]
        [InlineData(80.25f, 0)]
        public void Entries_end_once_their_duration_has_passed(float at, int left)
        {
            var poison = Recorded("poison");
            var hero = Hero();
            Assert.Equal(0f, Time.time);
            hero.AddStatusEffect(poison, true);
            RunUntil(10f);
            hero.AddStatusEffect(poison, true);
            RunUntil(20f);
            hero.AddStatusEffect(poison, true);
            RunUntil(at);
            Assert.Equal(left, hero.GetStatusEffectStack("id-poison"));
        }

        [Fact]
        public void A_frame_step_ends_expired_entries_runs_the_others_and_announces_once_per_effect()
        {
            var poison = Recorded("poison", duration: 1f);
            var hero = Hero();
            Frames(1);
            hero.AddStatusEffect(poison, true);
            hero.AddStatusEffect(poison, true);
            var journal = Journal(hero);
            Frames(1);
            Assert.Equal(2, notes.Count("poison active"));
            // Both entries are 1.5 s old at the end and expire in the same step: two end lists
            // run, but there is one Remove for the effect.
            RunUntil(Time.time + 1.25f);
            Assert.Equal(2, notes.Count("poison end"));
            Assert.Equal(new[] { "stef:poison:Remove" }, journal);
            Assert.Equal(0, Copies("poison active"));
        }

        [Fact]
        public void At_its_stack_limit_the_oldest_entry_ends_before_the_new_one_starts()
        {
            var shield = Recorded("shield", StatusEffect.Type.Positive, maxStack: 1);
            var hero = Hero();
            var journal = Journal(hero);
            hero.AddStatusEffect(shield, true);
            // The limit is 1, so this add first ends the old entry, end list and Remove included,
            // and then starts the new one.
            hero.AddStatusEffect(shield, true);
            Assert.Equal(1, hero.GetStatusEffectStack("id-shield"));
            Assert.Equal(new[] { "shield start", "shield end", "shield start" }, notes.lines);
            Assert.Equal(new[] { "stef:shield:Add", "stef:shield:Remove", "stef:shield:Add" }, journal);
        }

        [Fact]
        public void Removing_a_kind_announces_every_effect_of_that_kind_even_one_already_empty()
        {
            var poison = Recorded("poison", duration: 1f);
            var curse = Recorded("curse");
            var bless = Recorded("bless", StatusEffect.Type.Positive);
            var hero = Hero();
            Frames(1);
            hero.AddStatusEffect(poison, true);
            hero.AddStatusEffect(curse, true);
            hero.AddStatusEffect(bless, true);
            RunUntil(Time.time + 1.5f);
            Assert.Equal(0, hero.GetStatusEffectStack("id-poison"));
            // The expiry of poison came before this journal and is not in it. The effect keeps an
            // empty record until it is removed, which is why the removal still names it, ahead of
            // curse.
            var journal = Journal(hero);
            hero.RemoveStatusEffect(StatusEffect.Type.Negative, true);
            Assert.Equal(new[] { "stef:poison:Remove", "stef:curse:Remove" }, journal);
            Assert.Equal(new[] { "id-bless" }, hero.GetStatusEffects());
        }

        [Fact]
        public void Effects_are_listed_in_table_order_and_by_kind()
        {
            var poison = Recorded("poison");
            var bless = Recorded("bless", StatusEffect.Type.Positive);
            var hero = Hero();
            hero.AddStatusEffect(bless, false);
            hero.AddStatusEffect(poison, false);
            // bless comes first because it was added first, though poison was declared first.
            Assert.Equal(new[] { "id-bless", "id-poison" }, hero.GetStatusEffects());
            Assert.Equal(new[] { "id-poison" }, hero.GetStatusEffects(StatusEffect.Type.Negative));
            Assert.True(hero.HasStatusEffect(poison, 1));
            Assert.False(hero.HasStatusEffect(poison, 2));
        }

        [Fact]
        public void A_saved_entry_resumes_with_its_time_left_and_runs_its_start_list_again()
        {
            var poison = Recorded("poison");
            var maxhp = Stat("maxhp", 100f);
            Attr("hp", maxhp);
            var hero = Hero();
            Frames(1);
            float begin = Time.time;
            hero.AddStatusEffect(poison, true);
            hero.SetStatBase("maxhp", 120f, true);
            hero.SetAttrValue("hp", 70f, true);
            // The modifier is not part of what comes back: after the load maxhp reads 120, its
            // saved base value.
            hero.AddStatModifier(new StatModifier { stat = maxhp, value = 5f }, true);
            RunUntil(begin + 15f);
            var record = (Vorlane.Stats.Stats.SerialData)hero.GetSaveData()!;
            // The record keeps the time already spent, 15 s, and not the time left or a clock
            // time.
            Assert.Equal(15f, record.stefs.Single().durationStack.Single(), 3);
            Assert.Equal("id-maxhp", record.stats.Single().statUniqueID);

            string json = JsonRecords.ToJson(record);
            var back = (Vorlane.Stats.Stats.SerialData)JsonRecords.FromJson(json, typeof(Vorlane.Stats.Stats.SerialData))!;

            RunUntil(begin + 30f);
            hero.ResetData();
            Assert.Equal(100f, hero.GetStat("maxhp"));
            var journal = Journal(hero);
            notes.lines.Clear();
            hero.OnLoad(back);
            Assert.Equal(120f, hero.GetStat("maxhp"));
            Assert.Equal(70f, hero.GetAttrValue("hp"));
            // A load announces with the identifiers, not the names, and in the order stats,
            // attributes, effects.
            Assert.Equal(new[] { "stat:id-maxhp:Change", "attr:id-hp:Change", "stef:id-poison:Change" }, journal);
            Assert.Equal(new[] { "poison start" }, notes.lines);
            float now = Time.time;
            // The start is moved to 15 s before the load, whatever time went by between save and
            // load, so 45 of the 60 s remain. At 45 s the entry has reached its duration and still
            // stands; a later step ends it.
            Assert.Equal(now - 15f, hero.runtimeStefsData!["id-poison"].listStatus.Single().time, 3);
            RunUntil(now + 45f);
            Assert.Equal(1, hero.GetStatusEffectStack("id-poison"));
            RunUntil(now + 45.5f);
            Assert.Equal(0, hero.GetStatusEffectStack("id-poison"));
        }

        [Fact]
        public void A_load_skips_unknown_identifiers_treats_bad_times_as_zero_and_replaces_an_effect_already_there()
        {
            var poison = Recorded("poison");
            var hero = Hero();
            Frames(1);
            hero.AddStatusEffect(poison, true);
            // The two unknown identifiers give one warning each. NaN, -4 and infinity count as 0 s
            // spent, so the three entries start at the present time, and three active copies show
            // that the copy of the earlier entry is gone.
            var record = new Vorlane.Stats.Stats.SerialData
            {
                stats = new[] { new Vorlane.Stats.Stats.SerialStat { statUniqueID = "gone", baseValue = 3f } },
                stefs = new[]
                {
                    new Vorlane.Stats.Stats.SerialStef { stefUniqueID = "gone-too", durationStack = new[] { 1f } },
                    new Vorlane.Stats.Stats.SerialStef { stefUniqueID = "id-poison", durationStack = new[] { float.NaN, -4f, float.PositiveInfinity } },
                },
            };
            using var log = Log.Capture();
            hero.OnLoad(record);
            Assert.Equal(2, log.MessagesAt(LogLevel.Warning).Count(m => m.Contains("was skipped")));
            var entries = hero.runtimeStefsData!["id-poison"].listStatus;
            Assert.Equal(3, entries.Count);
            Assert.All(entries, e => Assert.Equal(Time.time, e.time));
            Frames(1);
            Assert.Equal(3, Copies("poison active"));
        }

        [Fact]
        public void Copies_of_the_lists_go_when_they_are_done_and_when_the_effects_are_reset()
        {
            var poison = Recorded("poison");
            var hero = Hero();
            Frames(1);
            hero.AddStatusEffect(poison, true);
            hero.AddStatusEffect(poison, true);
            Frames(1);
            // The start lists have finished, so their copies are gone. The end copies exist from
            // early in the life of an entry, one per entry, long before they run.
            Assert.Equal(0, Copies("poison start"));
            Assert.Equal(2, Copies("poison active"));
            Assert.Equal(2, Copies("poison end"));
            // Ends a single entry and runs its end list. ResetData below drops the other without
            // running its end list, so the count of ends stays at 1.
            hero.RemoveStatusEffect(poison, true);
            Frames(1);
            Assert.Equal(1, Copies("poison active"));
            Assert.Equal(1, Copies("poison end"));
            hero.ResetData();
            Frames(1);
            Assert.Equal(0, Copies("poison active") + Copies("poison end"));
            Assert.Equal(2, notes.Count("poison start"));
            Assert.Equal(1, notes.Count("poison end"));
        }

        [Fact]
        public void Copies_go_with_the_destroyed_component()
        {
            var poison = Recorded("poison");
            var hero = Hero();
            hero.AddStatusEffect(poison, true);
            Frames(1);
            EngineObject.Destroy(hero.gameObject);
            Frames(2);
            Assert.Equal(0, Copies("poison active") + Copies("poison end"));
        }

        [Fact]
        public void An_end_list_that_adds_an_effect_during_the_frame_step_does_not_break_the_walk()
        {
            var after = Recorded("after", StatusEffect.Type.Positive);
            // The end list adds a new effect to the hero while the frame step is still going
            // through the effects, so the walk must cope with the table growing. after lasts 60 s
            // and is still there when the test looks.
            var first = Effect("first", StatusEffect.Type.Negative, 1f, 1, null, null,
                Template("first end", go => go.AddComponent<ActionStatusEffect>(a => { a.statusEffect = after; })));
            var hero = Hero();
            Frames(1);
            hero.AddStatusEffect(first, true);
            using var log = Log.Capture();
            RunUntil(Time.time + 1.5f);
            Assert.Empty(log.MessagesAt(LogLevel.Error));
            Assert.Equal(0, hero.GetStatusEffectStack("id-first"));
            Assert.Equal(1, hero.GetStatusEffectStack("id-after"));
        }

        [Fact]
        public void Adding_or_removing_a_missing_effect_changes_nothing()
        {
            var hero = Hero();
            var journal = Journal(hero);
            hero.AddStatusEffect(null, true);
            // The cast picks the overload that takes an asset. With null the hero gets no entry
            // and sends no notice.
            hero.RemoveStatusEffect((StatusEffectAsset?)null, true);
            hero.OnLoad(null);
            Assert.Empty(journal);
            Assert.Empty(hero.GetStatusEffects());
        }
    }
}

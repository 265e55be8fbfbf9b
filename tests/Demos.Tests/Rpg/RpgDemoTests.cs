/*
 * Checks the RPG demo's rules for stats, status effects, levelling, combat and saving by pressing
 * its buttons in code and reading the hero, the dummy and the texts on screen. A test must call
 * Start first, since nothing is booted before that; it points the settings store at a temp file
 * and then boots the scene. Hero, Dummy and EffectList search the scene on every call, so they
 * still find the right objects after a load. Some results appear at once, while others need a
 * frame or more to pass.
 */
using Anvil;
using Content;
using Demos.Rpg;
using Vorlane.Stats;
using StatsComponent = Vorlane.Stats.Stats;

namespace Demos.Tests.Rpg
{
    // The RPG demo driven through its buttons, headless.
    public class RpgDemoTests : DemoFixture
    {
        private string? storeFile;

        private void Start()
        {
            storeFile = Path.Combine(Path.GetTempPath(), $"vorlane-rpg-{Guid.NewGuid():N}.json");
            SettingsStore.UseFile(storeFile);
            FoundationContent.Install();
            EngineLoop.Boot(RpgDemoScene.Name);
            Frames(1);
        }

        public override void Dispose()
        {
            base.Dispose();
            // The path is null when a test ends before Start has run, and the file may be absent
            // when nothing was saved.
            if (storeFile is not null && File.Exists(storeFile)) File.Delete(storeFile);
        }

        private static void Click(string label) => GameObject.Find(label)!.GetComponent<Button>()!.onClick.Invoke();

        private static StatsComponent Hero() => GameObject.Find("Hero")!.GetComponent<StatsComponent>()!;

        private static StatsComponent Dummy() => GameObject.Find("Training Dummy")!.GetComponent<StatsComponent>()!;

        private static IEnumerable<string> Texts() => EngineObject.FindObjectsByType<Text>().Select(t => t.text);

        [Fact]
        public void Health_at_a_quarter_or_less_brings_the_low_health_message()
        {
            Start();
            var hero = Hero();
            // Of a maximum of 100, 30 lies above the quarter and must stay silent, while 25 is
            // exactly the quarter and must already bring the message.
            hero.SetAttrValue(RpgDatabase.Health, 30f, true);
            Frames(1);
            Assert.DoesNotContain(Texts(), t => t == RpgLogic.LowHealth);
            hero.SetAttrValue(RpgDatabase.Health, 25f, true);
            Frames(1);
            Assert.Contains(Texts(), t => t == RpgLogic.LowHealth);
        }

        private static StatusEffectsUI EffectList() => EngineObject.FindObjectsByType<StatusEffectsUI>().Single();

        [Fact]
        public void The_hero_starts_with_the_databases_values()
        {
            Start();
            var hero = Hero();
            Assert.Equal(13f, hero.GetStat(RpgDatabase.Attack));
            Assert.Equal(100f, hero.GetStat(RpgDatabase.MaxHp));
            Assert.Equal(1f, hero.GetStat(RpgDatabase.Level));
            Assert.Equal(100f, hero.GetAttrValue(RpgDatabase.Health));
            Assert.Equal(50f, hero.GetAttrValue(RpgDatabase.Stamina));
        }

        [Fact]
        public void Three_poisons_make_one_widget_of_stack_three_that_takes_six_health_a_second_until_cleansed()
        {
            Start();
            var hero = Hero();
            Click("Poison");
            Click("Poison");
            Click("Poison");
            Frames(1);
            var widget = Assert.Single(EffectList().statusEffects.Values);
            Assert.Equal("3", widget.stack!.text);
            // The first tick comes at once: three stacks at 2 health each take 100 to 94. The 55
            // frames that follow hold just one more tick, which leaves 88.
            Assert.Equal(94f, hero.GetAttrValue(RpgDatabase.Health));
            Frames(55);
            Assert.Equal(88f, hero.GetAttrValue(RpgDatabase.Health));

            Click("Cleanse");
            // Long enough for another tick, so unchanged health shows that the poison is really
            // gone and not only its widget.
            Frames(60);
            Assert.Empty(EffectList().statusEffects);
            Assert.Equal(88f, hero.GetAttrValue(RpgDatabase.Health));
        }

        [Fact]
        public void Studying_twice_reaches_level_two()
        {
            Start();
            using var log = Log.Capture();
            Click("Study");
            Assert.Equal(1f, Hero().GetStat(RpgDatabase.Level));
            // Checked between the two clicks, so the message found later must come from the second
            // one.
            Assert.DoesNotContain(Texts(), t => t == RpgLogic.LevelUp);
            Click("Study");
            Assert.Equal(2f, Hero().GetStat(RpgDatabase.Level));
            Frames(1);
            Assert.Contains(Texts(), t => t == RpgLogic.LevelUp);
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void Bless_and_the_ring_change_stats_through_modifiers_and_come_off_again()
        {
            Start();
            var hero = Hero();
            Click("Bless");
            // Bless lifts strength from 5 to 5.5, and attack follows it from 13 to 14 although
            // nothing touches attack directly.
            Assert.Equal(5.5f, hero.GetStat(RpgDatabase.Strength));
            Assert.Equal(14f, hero.GetStat(RpgDatabase.Attack));
            Click("Ring");
            Frames(1);
            Assert.Equal(3f, hero.GetStat(RpgDatabase.Armor));
            // The same button takes the ring off again, so armor returns from 3 to 1 while the
            // blessing stays until it is removed below.
            Click("Ring");
            Frames(1);
            Assert.Equal(1f, hero.GetStat(RpgDatabase.Armor));
            hero.RemoveStatusEffect(StatusEffect.Type.Other, true);
            Assert.Equal(5f, hero.GetStat(RpgDatabase.Strength));
        }

        [Fact]
        public void Hitting_the_dummy_takes_the_heros_attack_less_the_dummys_armor()
        {
            Start();
            Click("Hit dummy");
            // An attack of 13 less an armor of 1 takes 12, which leaves a dummy at 100 health with
            // 88. The hero's own health must not move.
            Assert.Equal(88f, Dummy().GetAttrValue(RpgDatabase.Health));
            Assert.Equal(100f, Hero().GetAttrValue(RpgDatabase.Health));
        }

        [Fact]
        public void Loading_restores_the_bases_and_the_time_left_of_the_poison()
        {
            Start();
            Click("Train");
            Click("Study");
            Click("Poison");
            Frames(100);
            // Keeps the poison's age at the time of saving rather than its start time, because the
            // age is what the load has to carry over.
            float elapsed = Time.time - Hero().runtimeStefsData![RpgDatabase.Id(RpgDatabase.Poison)].listStatus.Single().time;
            Click("Save");

            // Two more trainings bring strength from the saved 6 to 8 and the cleanse removes the
            // poison, so the values found after the load can't be leftovers.
            Click("Train");
            Click("Train");
            Click("Cleanse");
            Frames(1);
            Assert.Equal(8f, Hero().GetStat(RpgDatabase.Strength));

            Click("Load");
            Frames(5);
            var hero = Hero();
            Assert.Equal(6f, hero.GetStat(RpgDatabase.Strength));
            Assert.Equal(25f, hero.GetStat(RpgDatabase.Experience));
            var entry = hero.runtimeStefsData![RpgDatabase.Id(RpgDatabase.Poison)].listStatus.Single();
            // The age must go on from where it was saved. A poison that started over would fall
            // below the lower bound; the extra 0.2 seconds cover the frames run since.
            Assert.InRange(Time.time - entry.time, elapsed, elapsed + 0.2f);
            Assert.Single(EffectList().statusEffects);
        }
    }
}

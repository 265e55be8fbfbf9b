/*
 * Checks that the igniters for stats, attributes and status effects fire their trigger on the
 * right kind of change, and report a target they cannot use. A test declares assets, creates a
 * hero, wires an igniter to a trigger with Watch, runs one frame, changes the hero and then counts
 * the entries in the list that Watch returned. The frame has to come before the change that is to
 * be detected.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Stats;

namespace Stats.Tests
{
    public class StatsIgniterTests : StatsFixture
    {
        private static TargetGameObject On(GameObject? go) => new(TargetGameObject.Target.GameObject) { gameObject = go };

        // A trigger fired by the igniter; each firing counts one.
        private static (T igniter, List<GameObject?> fired) Watch<T>(Action<T> setup) where T : Igniter, new()
        {
            // Igniter and trigger share one object and point at each other, the trigger through
            // its igniters table, the igniter through its trigger field. The returned list stays
            // connected to onExecute, so it grows with later firings.
            var go = new GameObject(typeof(T).Name);
            var igniter = go.AddComponent<T>(i => { i.enabled = false; setup(i); });
            var fired = new List<GameObject?>();
            var trigger = go.AddComponent<Trigger>(t => { t.igniters[Trigger.ALL_PLATFORMS_KEY] = igniter; igniter.trigger = t; });
            trigger.onExecute.AddListener(target => fired.Add(target));
            return (igniter, fired);
        }

        /// <summary>
        /// Adding 0 leaves x at 10 and must not fire even under OnChange. Adding -1 takes it to 9,
        /// which counts for OnDecrease and not for OnIncrease.
        /// </summary>
        [Theory]
        [InlineData(Detection.OnChange, 1f, 1)]
        [InlineData(Detection.OnChange, 0f, 0)]
        [InlineData(Detection.OnIncrease, 1f, 1)]
        [InlineData(Detection.OnIncrease, -1f, 0)]
        [InlineData(Detection.OnDecrease, -1f, 1)]
        [InlineData(Detection.OnDecrease, 1f, 0)]
        public void A_stat_trigger_fires_on_the_detected_change(Detection detect, float add, int fires)
        {
            var x = Stat("x", 10f);
            var hero = Hero();
            var (_, fired) = Watch<IgniterStatChange>(i => { i.target = On(hero.gameObject); i.stat = x; i.detect = detect; });
            Frames(1);
            hero.AddStatBase("x", add, true);
            Assert.Equal(fires, fired.Count);
            if (fires > 0) Assert.Same(hero.gameObject, fired[0]);
        }

        [Fact]
        public void A_stat_trigger_follows_a_formula_that_reads_another_stat()
        {
            Stat("experience", 0f);
            // The test changes experience and watches level. At 25 the table still gives the same
            // level, at 50 a higher one, so the trigger stays silent once and then fires.
            var level = Stat("level", 0f, "table[stat[experience]]");
            var hero = Hero();
            var (_, fired) = Watch<IgniterStatChange>(i => { i.target = On(hero.gameObject); i.stat = level; i.detect = Detection.OnIncrease; });
            Frames(1);
            hero.AddStatBase("experience", 25f, true);
            Assert.Empty(fired);
            hero.AddStatBase("experience", 25f, true);
            Assert.Single(fired);
        }

        [Fact]
        public void An_attribute_trigger_fires_once_for_the_two_notices_of_one_change()
        {
            var maxhp = Stat("maxhp", 100f);
            var hp = Attr("hp", maxhp);
            var hero = Hero();
            var (_, fired) = Watch<IgniterAttrChange>(i => { i.target = On(hero.gameObject); i.attribute = hp; });
            Frames(1);
            hero.AddAttrValue("hp", -10f, true);
            Assert.Single(fired);
        }

        /// <summary>
        /// For status effects the detection picks the operation: OnIncrease an add, OnDecrease a
        /// removal, OnChange a load. OnChange is thus no catch-all as it is for stats, and the add
        /// under it expects 0.
        /// </summary>
        [Theory]
        [InlineData(Detection.OnIncrease, "add", 1)]
        [InlineData(Detection.OnDecrease, "add", 0)]
        [InlineData(Detection.OnDecrease, "remove", 1)]
        [InlineData(Detection.OnChange, "add", 0)]
        [InlineData(Detection.OnChange, "load", 1)]
        [InlineData(Detection.OnIncrease, "other", 0)]
        public void A_status_effect_trigger_fires_on_its_operation_for_its_own_effect(Detection detect, string what, int fires)
        {
            // With room for three entries the second add does not push out the first, which would
            // announce a Remove as well and fire the OnDecrease row for add.
            var poison = Effect("poison", StatusEffect.Type.Negative, maxStack: 3);
            var other = Effect("other");
            var hero = Hero();
            // One entry is present beforehand, so that remove has something to end and load has
            // something to restore.
            hero.AddStatusEffect(poison, false);
            var (_, fired) = Watch<IgniterStefChange>(i => { i.target = On(hero.gameObject); i.statusEffect = poison; i.detect = detect; });
            Frames(1);
            switch (what)
            {
                case "add": hero.AddStatusEffect(poison, true); break;
                case "remove": hero.RemoveStatusEffect(poison, true); break;
                case "other": hero.AddStatusEffect(other, true); break;
                case "load": hero.OnLoad(hero.GetSaveData()); break;
            }
            Assert.Equal(fires, fired.Count);
        }

        [Fact]
        public void Triggers_without_a_target_or_Stats_log_their_errors_and_stay_idle()
        {
            var bare = new GameObject("bare");
            // Capture begins before the igniters are added, so errors from their creation and from
            // the frame both count.
            using var log = Log.Capture();
            Watch<IgniterStatChange>(i => i.target = On(null));
            Watch<IgniterAttrChange>(i => i.target = On(bare));
            Watch<IgniterStefChange>(i => i.target = On(bare));
            Frames(1);
            Assert.Equal(new[]
            {
                "Trigger Stat Change: No target defined",
                "Trigger Attr Change: Could not get Stats component in target",
                "Trigger Status Effect Change: Could not get Stats component in target",
            }, log.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void A_destroyed_trigger_stops_listening()
        {
            var x = Stat("x", 10f);
            var hero = Hero();
            var (igniter, fired) = Watch<IgniterStatChange>(i => { i.target = On(hero.gameObject); i.stat = x; });
            Frames(1);
            EngineObject.Destroy(igniter.gameObject);
            // The frame lets the destruction take effect before the hero, which lives on, changes
            // its stat.
            Frames(1);
            hero.AddStatBase("x", 1f, true);
            Assert.Empty(fired);
        }
    }
}

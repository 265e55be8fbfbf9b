/*
 * Covers how Trigger picks an igniter, when Execute is refused, how the player distance guard
 * decides, how items run, and what an igniter passes on to the actions. Many tests build a trigger
 * with MakeTrigger and read the fixture's journal, where one complete run of a recorded action
 * appears as "execute", its label and "finish". Tests of the igniter choice keep the object
 * inactive while they wire it, because the choice is made on activation. Frames moves the engine
 * on where a result depends on start-up or on a frame boundary.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Runtime
{
    public class TriggerTests : RuntimeFixture
    {
        // An igniter that fires only when asked, so tests decide when.
        public class ManualIgniter : Igniter { }

        /// <summary>
        /// The object is already active when the component goes on, so the items arrive after
        /// activation but before the next frame, in time for a start igniter to run them.
        /// </summary>
        private Trigger MakeTrigger(params Trigger.Item[] items)
        {
            var gameObject = new GameObject("trigger");
            var trigger = gameObject.AddComponent<Trigger>();
            trigger.items.AddRange(items);
            return trigger;
        }

        [Theory]
        [InlineData(true, true, "mobile")]
        [InlineData(false, true, "all")]
        [InlineData(true, false, "mobile")]
        [InlineData(false, false, "start")]
        public void The_trigger_enables_the_mobile_igniter_else_the_all_platforms_one_else_a_start_igniter(
            bool withMobile, bool withAll, string expected)
        {
            var gameObject = new GameObject("trigger");
            // Kept inactive while the igniters table is filled, since activation reads it.
            gameObject.SetActive(false);
            var trigger = gameObject.AddComponent<Trigger>();
            ManualIgniter? mobile = null, all = null;
            if (withMobile)
            {
                mobile = gameObject.AddComponent<ManualIgniter>();
                // Starts disabled, so finding it enabled later proves that the trigger switched it
                // on. With both igniters present, the other one must stay off.
                mobile.enabled = false;
                trigger.igniters[(int)Trigger.Platforms.Mobile] = mobile;
            }
            if (withAll)
            {
                all = gameObject.AddComponent<ManualIgniter>();
                all.enabled = false;
                trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = all;
            }
            gameObject.SetActive(true);

            // No test code adds an IgniterStart, so one found here was added by the trigger as its
            // last resort.
            var start = gameObject.GetComponent<IgniterStart>();
            Assert.Equal(expected == "mobile", mobile.IsAlive() && mobile.enabled);
            Assert.Equal(expected == "all", all.IsAlive() && all.enabled);
            Assert.Equal(expected == "start", start.IsAlive());
            if (start.IsAlive()) Assert.Same(trigger, start.trigger);
        }

        [Fact]
        public void A_mobile_key_without_an_igniter_counts_as_absent()
        {
            var gameObject = new GameObject("trigger");
            gameObject.SetActive(false);
            var trigger = gameObject.AddComponent<Trigger>();
            // The key is present but its value is null. A choice made by key alone would stop here
            // and never reach the all-platforms igniter.
            trigger.igniters[(int)Trigger.Platforms.Mobile] = null!;
            var all = gameObject.AddComponent<ManualIgniter>();
            all.enabled = false;
            trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = all;
            gameObject.SetActive(true);
            Assert.True(all.enabled);
        }

        [Fact]
        public void A_trigger_without_igniters_fires_once_when_the_scene_starts()
        {
            var actions = MakeActions(Record("a"));
            MakeTrigger(new Trigger.Item(actions));
            // One frame would show that it fires; the further frames show that it doesn't fire
            // again.
            Frames(3);
            Assert.Equal(new[] { "execute", "a", "finish" }, Entries);
        }

        [Fact]
        public void A_trigger_disabled_in_this_frame_still_runs_and_is_refused_one_frame_later()
        {
            var actions = MakeActions(Record("a"));
            var trigger = MakeTrigger(new Trigger.Item(actions));
            // Lets the start igniter have its run, which is then cleared from the journal so only
            // the explicit calls count.
            Frames(1);
            journal.entries.Clear();
            trigger.enabled = false;
            trigger.Execute();
            Assert.Equal(new[] { "execute", "a", "finish" }, Entries);
            Frames(1);
            trigger.Execute();
            // Still the three entries of the earlier run, so the second Execute added nothing.
            Assert.Equal(3, Entries.Length);
        }

        [Fact]
        public void A_trigger_that_was_never_enabled_is_refused()
        {
            var gameObject = new GameObject("off");
            // Deactivated before the component is added, so the trigger has no enabled frame
            // behind it, unlike the one in the test above.
            gameObject.SetActive(false);
            var trigger = gameObject.AddComponent<Trigger>();
            trigger.items.Add(new Trigger.Item(MakeActions(Record("a"))));
            trigger.Execute();
            Assert.Empty(Entries);
        }

        /// <summary>
        /// The trigger stays at the origin and its distance isn't set here, so the rows pin the
        /// default limit of 5 and that the limit itself is allowed: 5 runs, 5.01 is refused.
        /// </summary>
        [Theory]
        [InlineData(5.0f, true)]
        [InlineData(5.01f, false)]
        [InlineData(4.0f, true)]
        public void The_player_must_be_within_the_distance(float distance, bool runs)
        {
            new GameObject("player").AddComponent<HookPlayer>().transform.position = new Vector3(0, 0, distance);
            var trigger = MakeTrigger(new Trigger.Item(MakeActions(Record("a"))));
            trigger.minDistance = true;
            trigger.Execute();
            Assert.Equal(runs, Entries.Contains("a"));
        }

        [Fact]
        public void Without_a_player_marker_the_distance_guard_passes()
        {
            var trigger = MakeTrigger(new Trigger.Item(MakeActions(Record("a"))));
            // Far from the origin, so a missing player treated as standing at (0, 0, 0) would be
            // refused.
            trigger.transform.position = new Vector3(100, 0, 0);
            trigger.minDistance = true;
            trigger.Execute();
            Assert.Contains("a", Entries);
        }

        [Fact]
        public void Items_start_in_order_without_waiting_and_a_running_item_is_refused()
        {
            var slow = MakeActions(Wait("slow"));
            var quick = MakeActions(Record("quick"));
            // The null entry must be skipped without stopping the items after it.
            var trigger = MakeTrigger(new Trigger.Item(slow), null!, new Trigger.Item(quick));
            int executions = 0;
            trigger.onExecute.AddListener(_ => executions++);
            trigger.Execute();
            trigger.Execute();
            Assert.Equal(2, executions);
            // No frame passes, so "slow" is still waiting at the second call. The first call gives
            // "execute", "slow start" and then quick's three entries; the second is refused by
            // slow and adds only quick's three. The listener still counts both calls.
            Assert.Equal(new[] { "execute", "slow start", "execute", "quick", "finish", "execute", "quick", "finish" }, Entries);
        }

        [Fact]
        public void An_item_inside_a_template_runs_as_a_fresh_copy_at_the_trigger()
        {
            var template = GameObject.CreateTemplate("template");
            var templateActions = template.AddComponent<Actions>();
            var templateList = template.AddComponent<IActionsList>();
            templateActions.actionsList = templateList;
            var record = template.AddComponent<RecordAction>();
            record.label = "copy";
            templateList.actions = new IAction?[] { record };

            var trigger = MakeTrigger(new Trigger.Item(templateActions));
            trigger.transform.position = new Vector3(3, 0, 4);
            trigger.Execute();
            trigger.Execute();

            // The copies are found by their clone name. Two calls must leave two of them, so a
            // copy isn't reused, and the template's own Actions isn't the one that runs.
            var copies = EngineObject.FindObjectsByType<Actions>().Where(a => a.gameObject.name == "template(Clone)").ToArray();
            Assert.Equal(2, copies.Length);
            Assert.All(copies, c => Assert.Equal(new Vector3(3, 0, 4), c.transform.position));
            Assert.All(copies, c => Assert.NotSame(templateActions, c));
        }

        [Fact]
        public void The_igniter_passes_its_own_object_when_no_target_is_given()
        {
            var record = Record("a");
            var trigger = MakeTrigger(new Trigger.Item(MakeActions(record)));
            var igniter = trigger.gameObject.AddComponent<ManualIgniter>();
            // Ties the igniter to the trigger; without this step ExecuteTrigger has nothing to
            // run, as the next test shows.
            igniter.Setup(trigger);
            igniter.ExecuteTrigger();
            Assert.Same(trigger.gameObject, record.lastTarget);

            var other = new GameObject("other");
            igniter.ExecuteTrigger(other, "x");
            Assert.Same(other, record.lastTarget);
            Assert.Equal(new object?[] { "x" }, record.lastParameters);
        }

        [Fact]
        public void An_igniter_without_trigger_does_nothing()
        {
            var igniter = new GameObject("lonely").AddComponent<ManualIgniter>();
            igniter.ExecuteTrigger();
            Assert.Empty(Entries);
        }

        [Fact]
        public void IsColliderPlayer_compares_with_the_player_marker_object()
        {
            var igniter = new GameObject("igniter").AddComponent<ManualIgniter>();
            var player = new GameObject("player");
            // A RecordAction serves as the collider, because the check only needs a component
            // whose object can be compared with the marker's object. The answer turns true once
            // the marker joins the same object.
            var collider = player.AddComponent<RecordAction>();
            Assert.False(igniter.IsColliderPlayer(collider));
            player.AddComponent<HookPlayer>();
            Assert.True(igniter.IsColliderPlayer(collider));
            Assert.False(igniter.IsColliderPlayer(igniter));
        }
    }
}

/*
 * Checks the static flag Actions.IS_BLOCKING_ACTION_RUNNING, which lets one foreground action list
 * run at a time. Foreground builds a list with a single timed wait and runInBackground off, and
 * the wait's label appears in Entries with "start" and "done", which shows whether a list really
 * ran. Because the flag is static, separate lists in a test influence each other.
 */
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Runtime
{
    public class ForegroundTests : RuntimeFixture
    {
        private Actions Foreground(string label, float seconds = 1f)
        {
            var actions = MakeActions(Wait(label, seconds));
            actions.runInBackground = false;
            return actions;
        }

        [Fact]
        public void One_foreground_list_runs_at_a_time_and_a_refused_one_is_not_started_later()
        {
            var first = Foreground("first");
            var second = Foreground("second");
            first.Execute();
            second.Execute();
            Assert.True(Actions.IS_BLOCKING_ACTION_RUNNING);
            // Sixty frames of 0.02 s are 1.2 s, enough to outlast the one-second wait.
            Frames(60);
            Assert.False(Actions.IS_BLOCKING_ACTION_RUNNING);
            Assert.DoesNotContain("second start", Entries);
            second.Execute();
            Assert.Contains("second start", Entries);
        }

        [Fact]
        public void Background_lists_ignore_the_flag()
        {
            Foreground("first").Execute();
            MakeActions(Wait("background")).Execute();
            Assert.Contains("background start", Entries);
        }

        [Fact]
        public void Destroying_a_running_foreground_list_releases_the_flag_at_once()
        {
            var first = Foreground("first");
            first.Execute();
            // No frame runs before the next assertion, so the release has to happen during
            // destruction.
            EngineObject.DestroyImmediate(first.gameObject);
            Assert.False(Actions.IS_BLOCKING_ACTION_RUNNING);
            Foreground("second").Execute();
            Assert.Contains("second start", Entries);
        }

        [Fact]
        public void The_flag_is_released_only_by_the_list_that_set_it()
        {
            // The destroyed list released the flag; when its pass ends later it must not take
            // the flag away from the list that holds it now.
            var first = Foreground("first", 0.5f);
            first.Execute();
            EngineObject.DestroyImmediate(first.gameObject);
            var second = Foreground("second", 5f);
            second.Execute();
            // Forty frames are 0.8 s: past the 0.5 s wait of the destroyed list, whose "first
            // done" entry proves its pass still ended, and well inside the 5 s of the second.
            Frames(40);
            Assert.Contains("first done", Entries);
            Assert.True(Actions.IS_BLOCKING_ACTION_RUNNING);
            var third = Foreground("third");
            third.Execute();
            Assert.DoesNotContain("third start", Entries);
        }

        [Fact]
        public void Calling_OnFinish_by_hand_does_not_release_another_lists_flag()
        {
            var holder = Foreground("holder");
            var other = Foreground("other");
            holder.Execute();
            // This list was not executed, so it does not hold the flag it would be giving up.
            other.OnFinish();
            Assert.True(Actions.IS_BLOCKING_ACTION_RUNNING);
        }
    }
}

/*
 * Checks the event bus that connects listeners and dispatchers by name. Subscribe, Unsubscribe and
 * Dispatch all normalize the name they are given, so differently written names meet at one key,
 * and a dispatch calls that key's listeners with the invoking object. The bus is a singleton, and
 * the base fixture's reset keeps subscriptions from leaking between tests.
 */
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Foundation
{
    public class EventDispatchManagerTests : EngineFixture
    {
        /// <summary>
        /// Only the outer spaces are trimmed; each inner space becomes its own hyphen, so two
        /// spaces give two hyphens and a different key.
        /// </summary>
        [Theory]
        [InlineData("  Level Up  ", "level-up")]
        [InlineData("DOOR OPEN", "door-open")]
        [InlineData("Door Open ", "door-open")]
        [InlineData("Level  Up", "level--up")]
        [InlineData("", "")]
        public void Names_are_normalized(string given, string expected) =>
            Assert.Equal(expected, EventDispatchManager.Normalize(given));

        [Fact]
        public void Listeners_meet_dispatchers_whatever_form_each_side_used()
        {
            var bus = EventDispatchManager.Instance!;
            var invoker = new GameObject("door");
            var heard = new List<string>();
            bus.Subscribe("level-up", o => heard.Add("first:" + o!.name));
            bus.Subscribe("level-up", o => heard.Add("second:" + o!.name));
            bus.Subscribe("Level  Up", o => heard.Add("wrong"));

            bus.Dispatch(" Level Up ", invoker);

            Assert.Equal(new[] { "first:door", "second:door" }, heard);
            Assert.Equal(new[] { "level-up", "level--up" }, bus.GetSubscribedKeys());
        }

        [Fact]
        public void Unsubscribing_stops_a_listener_and_unknown_callbacks_are_ignored()
        {
            var bus = EventDispatchManager.Instance!;
            int count = 0;
            Action<GameObject?> listener = _ => count++;
            bus.Subscribe("ping", listener);
            bus.Unsubscribe("PING", listener);
            // Unsubscribing from an unknown name does not throw, but it does create the key, as
            // the last assertion shows.
            bus.Unsubscribe("never", _ => { });
            bus.Dispatch("ping", null);
            Assert.Equal(0, count);
            Assert.Contains("never", bus.GetSubscribedKeys());
        }
    }
}

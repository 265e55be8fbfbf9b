/*
 * Checks how SendMessage picks component methods by name and argument, and who receives a message
 * when a receiver sends or adds components during the delivery. The nested behaviours write what
 * they hear into lists of their own, so a test can compare which calls arrived, and in what order,
 * as plain strings.
 */
using Anvil;

namespace Engine.Tests.Objects
{
    // Messages sent by name to the components of an object.
    public class MessageTests : EngineFixture
    {
        public class Listener : Behaviour
        {
            public readonly List<string> heard = new();

            private void Ping() => heard.Add("ping");
            private void Hit(int damage) => heard.Add($"hit {damage}");
            private void Named(string who) => heard.Add($"named {who}");
        }

        public class BaseListener : Behaviour
        {
            public readonly List<string> heard = new();

            protected void Ping() => heard.Add("base ping");
        }

        /// <summary>
        /// Declares nothing itself, so a Ping can only be heard if the lookup goes on to the
        /// protected method of the base class.
        /// </summary>
        public class DerivedListener : BaseListener { }

        // Hearing Ping, it sends Hit to its own object and adds another listener to it.
        public class Relay : Behaviour
        {
            public int relayed;

            private void Ping()
            {
                relayed++;
                SendMessage("Hit", 3);
                if (relayed == 1) gameObject.AddComponent<Listener>();
            }
        }

        /// <summary>
        /// An argument the parameter cannot take means no call and no exception: "seven" or null
        /// for the int of Hit leaves the list empty, which joins to "". Null does fit a string and
        /// is interpolated as nothing, hence "named " with its trailing space.
        /// </summary>
        [Theory]
        [InlineData("Ping", null, "ping")]
        [InlineData("Hit", 7, "hit 7")]
        [InlineData("Named", "Ann", "named Ann")]
        [InlineData("Named", null, "named ")]
        [InlineData("Hit", "seven", "")]
        [InlineData("Hit", null, "")]
        [InlineData("Missing", null, "")]
        public void A_message_reaches_the_methods_that_take_its_argument(string method, object? argument, string expected)
        {
            var listener = new GameObject("L").AddComponent<Listener>();
            listener.SendMessage(method, argument);
            Assert.Equal(expected, string.Join(",", listener.heard));
        }

        [Fact]
        public void A_message_reaches_a_method_of_the_base_class()
        {
            var listener = new GameObject("D").AddComponent<DerivedListener>();
            listener.SendMessage("Ping");
            Assert.Equal(new[] { "base ping" }, listener.heard);
        }

        [Fact]
        public void A_receiver_that_sends_and_adds_while_it_hears_leaves_the_delivery_as_it_began()
        {
            var go = new GameObject("R");
            var first = go.AddComponent<Listener>();
            var relay = go.AddComponent<Relay>();
            var last = go.AddComponent<Listener>();

            go.SendMessage("Ping");

            // Each message goes to the components the object has when it is sent: the nested Hit
            // comes before the added listener, the first Ping never reaches it.
            var added = go.GetComponents<Listener>()[2];
            Assert.Equal(new[] { "ping", "hit 3" }, first.heard);
            // This listener sits after the relay, so the nested Hit is delivered in full before
            // the outer Ping gets here. The first listener, ahead of the relay, hears the two the
            // other way round.
            Assert.Equal(new[] { "hit 3", "ping" }, last.heard);
            Assert.Empty(added.heard);

            go.SendMessage("Ping");
            Assert.Equal(2, relay.relayed);
            Assert.Equal(new[] { "hit 3", "ping" }, added.heard);
            Assert.Equal(new[] { "ping", "hit 3", "ping", "hit 3" }, first.heard);
        }

        [Fact]
        public void A_required_receiver_that_is_missing_is_reported()
        {
            var go = new GameObject("Quiet");
            go.AddComponent<Listener>();
            using var log = Log.Capture();
            go.SendMessage("Missing", null, requireReceiver: true);
            go.SendMessage("Ping", null, requireReceiver: true);
            // Two sends but one error: Ping finds its receiver, so just the missing method is
            // reported.
            Assert.Single(log.MessagesAt(LogLevel.Error));
        }
    }
}

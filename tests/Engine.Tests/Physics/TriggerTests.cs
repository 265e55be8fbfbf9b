/*
 * Checks which trigger callbacks a volume and its visitor receive, from first touch to parting.
 * Zone builds a static 2 m trigger cube and Mover a small ball without gravity. A ContactRecorder
 * on either object logs lines such as "tenter Ball", "tstay Ball" and "texit Ball", named after
 * the partner. Each test adds its recorders before running frames, so the first contact is logged,
 * and then compares counts and order. The cases cover moving, resting, sleeping, disabled and
 * destroyed partners, and pairs in which neither side has a body.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    public class TriggerTests : EngineFixture
    {
        private static BoxCollider Zone(Vector3 position)
        {
            var zone = PhysicsScene.StaticBox("Zone", position, new Vector3(2f, 2f, 2f));
            zone.isTrigger = true;
            return zone;
        }

        /// <summary>
        /// Without gravity the ball keeps the course or the place a test gives it, so it leaves a
        /// volume only through what the test does.
        /// </summary>
        private static Rigidbody Mover(Vector3 position)
        {
            var body = PhysicsScene.DynamicSphere("Ball", position, 0.25f);
            body.useGravity = false;
            return body;
        }

        [Fact]
        public void A_body_passing_through_a_volume_enters_stays_and_exits_on_both_sides()
        {
            var zone = Zone(Vector3.Zero);
            var ball = Mover(new Vector3(-3f, 0f, 0f));
            // The zone spans x from -1 to 1 and the ball's radius is 0.25, so they overlap from x
            // = -1.25 to 1.25. At 5 m/s that begins after 0.35 s and lasts 0.5 s, long enough for
            // the ten stays asked for below.
            ball.velocity = new Vector3(5f, 0f, 0f);
            var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
            var ballLog = ball.gameObject.AddComponent<ContactRecorder>();

            Frames(80);

            Assert.Equal(1, zoneLog.Count("tenter Ball"));
            Assert.True(zoneLog.Count("tstay Ball") >= 10);
            Assert.Equal(1, zoneLog.Count("texit Ball"));
            // Distinct folds the repeated stays into one entry and keeps first appearances in
            // order, so this checks the sequence as well as the set.
            Assert.Equal(new[] { "tenter Zone", "tstay Zone", "texit Zone" }, ballLog.log.Distinct());
            Assert.True(ball.velocity.X > 4.9f, "a trigger must not push");
            Assert.Empty(zoneLog.enters);
        }

        [Theory]
        [InlineData(true, false)]
        [InlineData(false, false)]
        [InlineData(true, true)]
        [InlineData(false, true)]
        public void A_collider_disabled_or_destroyed_inside_sends_exit(bool destroy, bool volumeGoes)
        {
            var zone = Zone(Vector3.Zero);
            var ball = Mover(Vector3.Zero);
            // A resting visitor hears of a volume that goes as surely as a volume hears of a visitor.
            if (volumeGoes) ball.isKinematic = true;
            // The two sides swap roles: the recorder sits on the object that survives, and the
            // collider that goes belongs to its partner. With volumeGoes the ball listens for
            // "Zone"; otherwise the zone listens for "Ball".
            var stays = volumeGoes ? ball.gameObject : zone.gameObject;
            var goes = volumeGoes ? (Collider)zone : ball.GetComponent<Collider>()!;
            var log = stays.AddComponent<ContactRecorder>();
            string partner = volumeGoes ? "Zone" : "Ball";
            Frames(3);
            Assert.Equal(1, log.Count("tenter " + partner));

            // Destroying takes the whole object, body included, while disabling takes just the
            // collider and leaves the object alive. Both have to end the contact.
            if (destroy) EngineObject.Destroy(goes.gameObject);
            else goes.enabled = false;
            Frames(3);

            Assert.Equal(1, log.Count("texit " + partner));
            // The exit must also be the last entry, so no stay may follow it in the frames after
            // the partner went.
            Assert.Equal("texit " + partner, log.log[^1]);
        }

        [Fact]
        public void Trigger_against_trigger_counts_when_one_side_has_a_body()
        {
            var zone = Zone(Vector3.Zero);
            var ball = Mover(Vector3.Zero);
            // Both colliders are triggers now, and the ball's Rigidbody is what makes the pair
            // count.
            ball.GetComponent<Collider>()!.isTrigger = true;
            var log = zone.gameObject.AddComponent<ContactRecorder>();

            Frames(2);

            Assert.Equal(1, log.Count("tenter Ball"));
        }

        [Fact]
        public void Static_geometry_inside_a_static_volume_is_no_trigger_contact()
        {
            var zone = Zone(Vector3.Zero);
            // The wall lies wholly inside the zone, but neither object has a Rigidbody, so the
            // overlap must stay silent.
            PhysicsScene.StaticBox("Wall", Vector3.Zero, Vector3.One);
            var log = zone.gameObject.AddComponent<ContactRecorder>();

            Frames(2);

            Assert.Empty(log.log);
        }

        [Fact]
        public void A_sleeping_body_inside_a_volume_stays_inside()
        {
            PhysicsScene.Floor();
            var zone = Zone(new Vector3(0f, 0.5f, 0f));
            // The crate starts 0.25 m above its resting height and settles with its centre near y
            // = 0.25. The zone reaches from y = -0.5 to 1.5, so the crate is inside from start to
            // end and one enter is the whole story.
            var box = PhysicsScene.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
            var log = zone.gameObject.AddComponent<ContactRecorder>();

            // Long enough for the crate to settle and fall asleep; a contact dropped for a
            // sleeping body would show up as an exit or a second enter.
            Frames(300);

            Assert.Equal(1, log.Count("tenter Crate"));
            Assert.Equal(0, log.Count("texit Crate"));
        }
    
        // Ways a visitor and a volume that both stand still otherwise come together and part again.
        public static TheoryData<string> Meetings => new()
        {
            "kinematic visitor teleported", "sleeping visitor teleported", "character teleported",
            "static volume moved", "kinematic volume moved", "visitor collider toggled", "visitor object toggled",
            "volume toggled", "visitor layer changed", "layer matrix changed",
        };

        [Theory]
        [MemberData(nameof(Meetings))]
        public void Resting_visitors_and_volumes_enter_stay_and_exit_however_they_meet(string way)
        {
            // Six metres is far beyond the 1.25 m at which the ball and the zone begin to touch.
            var outside = new Vector3(-6f, 0f, 0f);
            bool volumeMoves = way.Contains("volume moved");
            var zone = Zone(volumeMoves ? -outside : Vector3.Zero);
            if (way == "kinematic volume moved") zone.gameObject.AddComponent<Rigidbody>().isKinematic = true;
            var visitor = new GameObject("Visitor");
            // Ways that move the volume, toggle something or change layers keep the visitor at the
            // origin. The teleport ways start it outside.
            visitor.transform.position = volumeMoves || way.Contains("toggled") || way.Contains("layer") ? Vector3.Zero : outside;
            Collider visitorCollider;
            if (way == "character teleported") visitorCollider = visitor.AddComponent<CharacterController>();
            else
            {
                visitorCollider = visitor.AddComponent<SphereCollider>();
                ((SphereCollider)visitorCollider).radius = 0.25f;
                var body = visitor.AddComponent<Rigidbody>();
                body.useGravity = false;
                // Only the sleeping visitor is dynamic, since it has to fall asleep by itself; the
                // other sphere visitors are kinematic.
                body.isKinematic = way != "sleeping visitor teleported";
            }
            // Visitor and volume already overlap in the layer ways, so the pair is ignored from
            // the start and lifting that is what makes them meet.
            if (way.Contains("layer")) { visitor.layer = 9; Anvil.Physics.IgnoreLayerCollision(0, 9); }
            var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
            var visitorLog = visitor.AddComponent<ContactRecorder>();

            // Brings the pair together or parts it in the way under test, so the same steps below
            // serve every case. The default branch covers the three teleports.
            void Meet(bool together)
            {
                switch (way)
                {
                    case "static volume moved":
                    case "kinematic volume moved": zone.transform.position = together ? Vector3.Zero : -outside; break;
                    case "visitor collider toggled": visitorCollider.enabled = together; break;
                    case "visitor object toggled": visitor.SetActive(together); break;
                    case "volume toggled": zone.enabled = together; break;
                    case "visitor layer changed": visitor.layer = together ? 0 : 9; break;
                    // The third argument says whether to ignore the pair, hence the negation:
                    // together = true lets layers 0 and 9 touch.
                    case "layer matrix changed": Anvil.Physics.IgnoreLayerCollision(0, 9, !together); break;
                    default: visitor.transform.position = together ? Vector3.Zero : outside; break;
                }
            }

            // Toggled pairs share the origin, so one side must go off before the first frame or
            // the logs would not be empty below.
            if (way.Contains("toggled")) Meet(false);
            Frames(150);   // long enough for a free body to fall asleep
            Assert.Empty(zoneLog.log);
            Assert.Empty(visitorLog.log);

            Meet(true);
            Frames(5);
            // The side that stays enabled hears every phase; the volume hears it too whenever it is on.
            Assert.Equal(new[] { "tenter Zone", "tstay Zone" }, visitorLog.log.Distinct());
            Assert.Equal(1, visitorLog.Count("tenter Zone"));
            if (way != "volume toggled") Assert.Equal(new[] { "tenter Visitor", "tstay Visitor" }, zoneLog.log.Distinct());

            if (way == "visitor collider toggled" || way == "visitor object toggled") visitorLog.log.Clear();
            Meet(false);
            Frames(5);
            // The exit is read from the side that stays on. For the two visitor toggles that is
            // the zone; "visitor layer changed" starts with "visitor" too but does not end with
            // "toggled", so the visitor reports there.
            var observer = way.StartsWith("visitor") && way.EndsWith("toggled") ? zoneLog : visitorLog;
            string partner = ReferenceEquals(observer, zoneLog) ? "Visitor" : "Zone";
            Assert.Equal(1, observer.Count("texit " + partner));
            Assert.Equal("texit " + partner, observer.log[^1]);
        }

        [Fact]
        public void A_moving_body_finds_a_resting_volume_that_other_bodies_sit_in()
        {
            var zone = Zone(Vector3.Zero);
            // The sitter is inside the zone at z = 0.7 but clear of the ball's path along x: the
            // centres pass 0.7 m apart and the radii add up to 0.5 m.
            var sitter = Mover(new Vector3(0f, 0f, 0.7f));
            sitter.isKinematic = true;
            sitter.gameObject.name = "Sitter";
            var ball = Mover(new Vector3(-3f, 0f, 0f));
            ball.velocity = new Vector3(5f, 0f, 0f);
            var log = zone.gameObject.AddComponent<ContactRecorder>();

            Frames(80);

            Assert.Equal(1, log.Count("tenter Sitter"));
            Assert.Equal(0, log.Count("texit Sitter"));
            // Stays are filtered out, which leaves the ball's one enter and one exit in order;
            // entries about the sitter must not disturb them.
            Assert.Equal(new[] { "tenter Ball", "texit Ball" }, log.log.Where(e => e.EndsWith("Ball") && !e.StartsWith("tstay")));
        }
}
}

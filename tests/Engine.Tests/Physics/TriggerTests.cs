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
            ball.velocity = new Vector3(5f, 0f, 0f);
            var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
            var ballLog = ball.gameObject.AddComponent<ContactRecorder>();

            Frames(80);

            Assert.Equal(1, zoneLog.Count("tenter Ball"));
            Assert.True(zoneLog.Count("tstay Ball") >= 10);
            Assert.Equal(1, zoneLog.Count("texit Ball"));
            Assert.Equal(new[] { "tenter Zone", "tstay Zone", "texit Zone" }, ballLog.log.Distinct());
            Assert.True(ball.velocity.X > 4.9f, "a trigger must not push");
            Assert.Empty(zoneLog.enters);
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void A_collider_disabled_or_destroyed_inside_sends_exit(bool destroy)
        {
            var zone = Zone(Vector3.Zero);
            var ball = Mover(Vector3.Zero);
            var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
            Frames(3);
            Assert.Equal(1, zoneLog.Count("tenter Ball"));

            var collider = ball.GetComponent<Collider>()!;
            if (destroy) EngineObject.Destroy(ball.gameObject);
            else collider.enabled = false;
            Frames(3);

            Assert.Equal(1, zoneLog.Count("texit Ball"));
            Assert.Equal("texit Ball", zoneLog.log[^1]);
        }

        [Fact]
        public void Trigger_against_trigger_counts_when_one_side_has_a_body()
        {
            var zone = Zone(Vector3.Zero);
            var ball = Mover(Vector3.Zero);
            ball.GetComponent<Collider>()!.isTrigger = true;
            var log = zone.gameObject.AddComponent<ContactRecorder>();

            Frames(2);

            Assert.Equal(1, log.Count("tenter Ball"));
        }

        [Fact]
        public void Static_geometry_inside_a_static_volume_is_no_trigger_contact()
        {
            var zone = Zone(Vector3.Zero);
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
            var box = PhysicsScene.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
            var log = zone.gameObject.AddComponent<ContactRecorder>();

            Frames(300);

            Assert.Equal(1, log.Count("tenter Crate"));
            Assert.Equal(0, log.Count("texit Crate"));
        }
    }
}

/*
 * Tests particle emission, ageing and limits, and the points and bounds of LineRenderer. Particle
 * systems are set up through Make and then advanced either by whole engine frames or directly with
 * Simulate. Expected counts come from rate times elapsed time, cut by lifetime and by the particle
 * limit.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Rendering
{
    public class ParticleSystemTests : EngineFixture
    {
        /// <summary>
        /// The settings go in through AddComponent's callback so that they are in place before the
        /// system decides whether to start playing; set afterwards, playOnAwake = false would come
        /// too late.
        /// </summary>
        private static ParticleSystem Make(Action<ParticleSystem> configure)
        {
            var go = new GameObject("Sparks");
            return go.AddComponent<ParticleSystem>(configure);
        }

        [Fact]
        public void Emission_rate_adds_particles_while_playing()
        {
            var ps = Make(p => { p.emissionRate = 10f; p.startLifetime = 100f; });
            Assert.True(ps.isPlaying);
            Frames(50, 0.02f);
            // 50 frames of 0.02 s at 10 per second make 10 particles; 9 is accepted because the
            // summed steps may fall just short of the last one.
            Assert.InRange(ps.particleCount, 9, 10);
            ps.Stop();
            Frames(50, 0.02f);
            Assert.False(ps.isPlaying);
            Assert.InRange(ps.particleCount, 9, 10);
        }

        [Fact]
        public void Particles_die_after_their_lifetime_and_move_at_start_speed()
        {
            var ps = Make(p => { p.playOnAwake = false; p.startLifetime = 0.5f; p.startSpeed = 4f; p.coneAngle = 0f; p.startColor = Color.red; });
            Assert.False(ps.isPlaying);
            ps.Emit(5);
            Assert.Equal(5, ps.particleCount);
            // A quarter second at speed 4 moves each particle 1 unit, along Z because the cone
            // angle is 0. It is also half of the 0.5 s lifetime, hence age01 of 0.5.
            ps.Simulate(0.25f);
            var buffer = new Particle[10];
            Assert.Equal(5, ps.GetParticles(buffer));
            Assert.True(Vector3.Distance(new Vector3(0, 0, 1), buffer[0].position) < 1e-4f);
            Assert.Equal(Color.red, buffer[0].startColor);
            Assert.Equal(0.5f, buffer[0].age01, 3);
            // The total age of 0.55 s now exceeds the lifetime.
            ps.Simulate(0.3f);
            Assert.Equal(0, ps.particleCount);
            Assert.True(ps.isStopped);
        }

        [Fact]
        public void Non_looping_system_stops_after_its_duration_and_max_particles_caps()
        {
            var ps = Make(p => { p.loop = false; p.duration = 0.5f; p.emissionRate = 1000f; p.maxParticles = 50; p.startLifetime = 10f; });
            Frames(10, 0.1f);
            Assert.False(ps.isPlaying);
            // Half a second at 1000 per second would give 500, so the limit decides.
            Assert.Equal(50, ps.particleCount);
            ps.Stop(clear: true);
            Assert.Equal(0, ps.particleCount);
        }

        [Fact]
        public void Line_renderer_positions_and_bounds()
        {
            var line = new GameObject("L").AddComponent<LineRenderer>();
            line.SetPositions([new Vector3(0, 0, 0), new Vector3(4, 2, 0)]);
            line.startWidth = 0.5f; line.endWidth = 0.5f;
            Assert.Equal(2, line.positionCount);
            Assert.Equal(new Vector3(4, 2, 0), line.GetPosition(1));
            Assert.Equal(new Vector3(2, 1, 0), line.bounds.center);
            line.useWorldSpace = false;
            line.transform.position = new Vector3(10, 0, 0);
            Assert.Equal(new Vector3(14, 2, 0), line.WorldPositions()[1]);
            using var log = Log.Capture();
            // Index 5 is beyond the two points; the call logs one error and doesn't throw.
            line.SetPosition(5, Vector3.One);
            Assert.Single(log.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void Line_bounds_follow_local_points_with_the_object_and_an_empty_line_sits_at_it()
        {
            var line = new GameObject("L").AddComponent<LineRenderer>();
            line.transform.position = new Vector3(10, 0, 0);
            Assert.Equal(new Vector3(10, 0, 0), line.bounds.center);
            Assert.Equal(Vector3.Zero, line.bounds.size);

            line.useWorldSpace = false;
            line.SetPositions([new Vector3(0, 0, 0), new Vector3(4, 2, 0), new Vector3(2, -2, 1)]);
            line.startWidth = 0.5f; line.endWidth = 1f;
            Assert.Equal(new Vector3(12, 0, 0.5f), line.bounds.center);
            // The points span (4, 4, 1), and half the larger width, 0.5, is added on every side:
            // (5, 5, 2). Using the start width instead would give 4.5 in X.
            Assert.Equal(new Vector3(5, 5, 2), line.bounds.size);
        }
    }
}

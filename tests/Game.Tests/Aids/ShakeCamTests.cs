/*
 * Checks the camera shake's length, reach and end state by stepping frames of 0.02 s, so that 25
 * frames make up its half second. The camera is moved in local space around the position it had,
 * and must return there exactly.
 */
using System.Numerics;
using Anvil;

namespace Game.Tests.Aids
{
    public class ShakeCamTests : GameFixture
    {
        [Fact]
        public void A_shake_lasts_half_a_second_and_ends_exactly_at_the_start_position()
        {
            var rig = new GameObject("Rig");
            var cam = new GameObject("Camera");
            cam.transform.SetParent(rig.transform);
            var start = new Vector3(0.25f, 1.5f, -3f);
            cam.transform.localPosition = start;
            var shake = cam.AddComponent<ShakeCam>();
            Frames(1);

            shake.TriggerShake();
            bool moved = false;
            // The shake is still on after the 25th frame; the next one finds the time used up and
            // restores the position.
            for (int i = 0; i < 25; i++)
            {
                Frames(1, 0.02f);
                Assert.True(shake.shaking);
                var offset = cam.transform.localPosition - start;
                Assert.True(offset.Length() <= 0.7f + 1e-4f);
                // Gathers over all frames, because a single random offset could happen to be
                // almost zero.
                moved |= offset.Length() > 1e-6f;
            }
            Assert.True(moved);

            Frames(1, 0.02f);
            Assert.False(shake.shaking);
            Assert.Equal(start, cam.transform.localPosition);
            // The countdown must leave the configured length intact, or the next shake would be
            // shorter.
            Assert.Equal(0.5f, shake.shakeDuration);
        }

        /// <summary>
        /// The second trigger comes after 0.4 s. The shake still ends by frame 26, where a restart
        /// would carry on to about frame 46, and the displaced position must not be taken as the
        /// new resting place.
        /// </summary>
        [Fact]
        public void Triggering_while_shaking_does_not_lengthen_the_shake()
        {
            var shake = new GameObject("Camera").AddComponent<ShakeCam>();
            Frames(1);
            shake.TriggerShake();
            Frames(20, 0.02f);
            shake.TriggerShake();
            Frames(6, 0.02f);
            Assert.False(shake.shaking);
            Assert.Equal(Vector3.Zero, shake.transform.localPosition);
        }
    }
}

/*
 * Checks how a video player turns elapsed time into the frame shown on its target image. xUnit
 * creates the class anew for each test case, so the constructor gives each its own four textures
 * and screen. The playback tests advance the engine in steps of 0.02 s and recognise the frame
 * shown by its texture reference.
 */
using Anvil;

namespace Engine.Tests.Video
{
    public class VideoPlayerTests : EngineFixture
    {
        private readonly Texture2D[] frames;
        private readonly RawImage screen;

        public VideoPlayerTests()
        {
            frames = Enumerable.Range(0, 4).Select(_ => new Texture2D(2, 2)).ToArray();
            screen = new GameObject("screen", new RectTransform()).AddComponent<RawImage>();
        }

        private VideoPlayer Player(bool looping) => new GameObject("video").AddComponent<VideoPlayer>(v =>
        {
            // Four frames at 10 per second make a clip of 0.4 s.
            v.clip = new VideoClip(frames, 10f);
            v.targetImage = screen;
            v.isLooping = looping;
        });

        /// <summary>
        /// 30 steps are 0.6 s, past the end, so the player stops on frame 3. 27 steps are 0.54 s;
        /// looping takes off 0.4 and leaves 0.14 s, which is frame 1.
        /// </summary>
        [Theory]
        [InlineData(false, 30, 3, false)]
        [InlineData(true, 27, 1, true)]
        public void A_film_ends_on_its_last_frame_or_starts_over_when_looping(bool looping, int steps, int frame, bool playing)
        {
            var player = Player(looping);
            Assert.Same(frames[0], screen.texture);
            player.Play();
            Frames(steps, 0.02f);
            Assert.Same(frames[frame], screen.texture);
            Assert.Equal(playing, player.isPlaying);
        }

        [Fact]
        public void Pause_holds_the_frame_and_stop_goes_back_to_the_first()
        {
            var player = Player(false);
            player.Play();
            // 0.22 s falls in frame 2. Without the pause, the 0.2 s that follow would carry the
            // film past its end.
            Frames(11, 0.02f);
            player.Pause();
            Assert.True(player.isPaused);
            Frames(10, 0.02f);
            Assert.Same(frames[2], screen.texture);
            player.Stop();
            Assert.Same(frames[0], screen.texture);
            Assert.Equal(0d, player.time);
        }

        [Fact]
        public void A_clip_needs_frames_and_a_rate_above_zero()
        {
            // Assert.Throws wants the exact type, so a derived exception would fail here.
            Assert.Throws<ArgumentException>(() => new VideoClip(Array.Empty<Texture2D>(), 10f));
            Assert.Throws<ArgumentOutOfRangeException>(() => new VideoClip(frames, 0f));
        }
    }
}

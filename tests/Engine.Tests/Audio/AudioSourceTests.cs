/*
 * Tests audio source playback: position, pitch, looping, pausing, one-shots, listener settings and
 * spatial fading. Helpers make silent mono clips and sources, tests run frames of fixed length,
 * and then read the source's state. Where the mixed output matters, a recording backend is
 * installed on the audio module and its latest voices are inspected. Playback state advances with
 * frames whether or not a backend is present.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Audio
{
    public class AudioSourceTests : EngineFixture
    {
        /// <summary>
        /// At the default 100 Hz one sample lasts 0.01 s, so a 0.25 s clip has exactly 25 samples.
        /// </summary>
        private static AudioClip Clip(string name = "tone", float seconds = 1f, int rate = 100) =>
            AudioClip.Create(name, (int)(seconds * rate), 1, rate, new float[(int)(seconds * rate)]);

        private static AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
        {
            var go = new GameObject("speaker");
            // The object stays inactive until the clip and playOnAwake are set, because activation
            // is the moment playOnAwake is acted on.
            go.SetActive(false);
            var source = go.AddComponent<AudioSource>();
            source.playOnAwake = playOnAwake;
            source.clip = clip;
            go.SetActive(true);
            return source;
        }

        /// <summary>
        /// The time is frames * 0.1 * pitch, wrapped to the 1 s clip when looping: 3 frames at
        /// pitch 4 give 1.2, so 0.2. Negative pitch starts from the end: 12 frames back is 1 - 1.2
        /// = -0.2, which wraps to 0.8. A finished clip reads 0.
        /// </summary>
        [Theory]
        [InlineData(1f, false, 3, 0.3f, true)]
        [InlineData(2f, false, 3, 0.6f, true)]
        [InlineData(0.5f, false, 4, 0.2f, true)]
        [InlineData(4f, false, 3, 0f, false)]      // 1.2 s of a 1 s clip: finished
        [InlineData(4f, true, 3, 0.2f, true)]      // looped round
        [InlineData(-1f, false, 3, 0.7f, true)]    // backwards from the end
        [InlineData(-1f, true, 12, 0.8f, true)]    // backwards, looped round
        [InlineData(0f, false, 10, 0f, true)]      // standing still
        public void Time_advances_with_real_time_times_pitch_and_loops(float pitch, bool loop, int frames, float expectedTime, bool playing)
        {
            var source = Source(Clip());
            source.pitch = pitch;
            source.loop = loop;
            source.Play();
            Time.timeScale = 0.25f; // audio runs on real time
            Frames(frames, 0.1f);
            Assert.Equal(expectedTime, source.time, 3);
            Assert.Equal(playing, source.isPlaying);
        }

        [Fact]
        public void Pause_freezes_the_position_unpause_resumes_and_stop_rewinds()
        {
            var source = Source(Clip());
            Assert.False(source.isPlaying);
            source.Play();
            Frames(2, 0.1f);
            source.Pause();
            Assert.False(source.isPlaying);
            // Frames spent paused must not count: the position stays at 0.2, and the one frame
            // after UnPause makes 0.3.
            Frames(3, 0.1f);
            Assert.Equal(0.2f, source.time, 4);
            source.UnPause();
            Assert.True(source.isPlaying);
            Frames(1, 0.1f);
            Assert.Equal(0.3f, source.time, 4);
            source.Stop();
            Assert.False(source.isPlaying);
            Assert.Equal(0f, source.time);
            // Playing after Stop starts from the beginning, so one frame gives 0.1 rather than
            // 0.4.
            source.Play();
            Frames(1, 0.1f);
            Assert.Equal(0.1f, source.time, 4);
        }

        /// <summary>
        /// Assigns clip and loop on every fixed step, as game code often does, and calls Play just
        /// when the source is silent.
        /// </summary>
        public class EngineSound : Behaviour
        {
            public AudioClip? loopClip;
            public AudioClip? other;
            private void FixedUpdate()
            {
                var source = GetComponent<AudioSource>()!;
                source.clip = loopClip;
                source.loop = true;
                if (!source.isPlaying) source.Play();
            }
        }

        [Fact]
        public void Assigning_the_same_clip_every_step_does_not_restart_it_but_a_different_clip_stops_it()
        {
            var clip = Clip("engine", 10f);
            var source = Source();
            var driver = source.gameObject.AddComponent<EngineSound>();
            driver.loopClip = clip;
            Frames(10, 0.05f);
            Assert.True(source.isPlaying);
            // Ten frames of 0.05 s make 0.5 s; the range leaves room for playback starting a
            // little late. If reassigning the same clip restarted it, the time would stay near 0.
            Assert.InRange(source.time, 0.4f, 0.5f);
            // A different clip stops playback and rewinds, and no frame runs in between for the
            // driver to start it again.
            source.clip = Clip("other");
            Assert.False(source.isPlaying);
            Assert.Equal(0f, source.time);
        }

        [Fact]
        public void One_shots_play_over_the_clip_and_keep_the_source_playing_until_they_end()
        {
            var backend = new RecordingAudioBackend();
            EngineLoop.GetModule<AudioModule>().backend = backend;
            var source = Source(Clip("music", 5f));
            source.volume = 0.5f;
            // The shot's own scale multiplies the source volume: 0.5 * 0.5 = 0.25. The source
            // counts as playing although Play was not called, and its music clip stays silent.
            source.PlayOneShot(Clip("beep", 0.25f), 0.5f);
            Assert.True(source.isPlaying);
            Frames(1, 0.1f);
            Assert.Equal(new[] { ("beep", 0.25f) }, backend.last.Select(v => (v.clip, v.volume)));
            source.Play();
            Frames(1, 0.1f);
            Assert.Equal(new[] { "music", "beep" }, backend.last.Select(v => v.clip));
            // The beep has now had 0.4 s for its 0.25 s length, so just the music is left.
            Frames(2, 0.1f);
            Assert.Equal(new[] { "music" }, backend.last.Select(v => v.clip));
            source.Stop();
            source.PlayOneShot(Clip("beep", 0.25f));
            // With the main clip stopped, the end of the shot also ends isPlaying and empties the
            // voice list.
            Frames(3, 0.1f);
            Assert.False(source.isPlaying);
            Assert.Empty(backend.last);
        }

        [Fact]
        public void Play_on_awake_plays_whenever_the_source_is_enabled_and_disabling_stops_it()
        {
            var source = Source(Clip(), playOnAwake: true);
            Assert.True(source.isPlaying);
            Frames(2, 0.1f);
            source.enabled = false;
            Assert.False(source.isPlaying);
            // Enabling again triggers playOnAwake afresh, from position 0 rather than the 0.2 s
            // reached before.
            source.enabled = true;
            Assert.True(source.isPlaying);
            Assert.Equal(0f, source.time);
            // With no clip there is nothing to start, even with playOnAwake set.
            Assert.False(Source(null, playOnAwake: true).isPlaying);
        }

        [Fact]
        public void The_listener_pause_freezes_sources_that_do_not_ignore_it()
        {
            var held = Source(Clip());
            var free = Source(Clip());
            free.ignoreListenerPause = true;
            held.Play();
            free.Play();
            AudioListener.pause = true;
            Frames(3, 0.1f);
            // Unlike a source's own Pause, the listener pause leaves isPlaying true while the
            // position stands still.
            Assert.True(held.isPlaying);
            Assert.Equal(0f, held.time);
            Assert.Equal(0.3f, free.time, 4);
            AudioListener.pause = false;
            Frames(1, 0.1f);
            // The held source continues from 0, so the three paused frames are not made up.
            Assert.Equal(0.1f, held.time, 4);
        }

        [Fact]
        public void Volume_is_clamped_mute_silences_and_the_device_hears_listener_volume_times_source_volume()
        {
            var backend = new RecordingAudioBackend();
            EngineLoop.GetModule<AudioModule>().backend = backend;
            var source = Source(Clip());
            source.volume = 3f;
            Assert.Equal(1f, source.volume);
            source.volume = 0.8f;
            source.pitch = 5f;
            AudioListener.volume = 0.5f;
            source.Play();
            Frames(1);
            // 0.8 source volume times 0.5 listener volume.
            Assert.Equal(0.4f, backend.last.Single().volume, 4);
            Assert.Equal(5f, backend.last.Single().pitch);
            source.mute = true;
            Frames(1);
            // A muted source still produces a voice, with volume 0, and goes on playing.
            Assert.Equal(0f, backend.last.Single().volume);
            Assert.True(source.isPlaying);
        }

        [Fact]
        public void Positioned_sources_fade_with_distance_and_pan_to_the_listener_side()
        {
            var backend = new RecordingAudioBackend();
            EngineLoop.GetModule<AudioModule>().backend = backend;
            // The listener sits at the origin, so positions below double as offsets from it.
            new GameObject("ears").AddComponent<AudioListener>();
            var source = Source(Clip());
            source.spatialBlend = 1f;
            source.minDistance = 2f;
            source.maxDistance = 10f;
            source.transform.position = new Vector3(8f, 0f, 0f);
            source.Play();
            Frames(1);
            // The default rolloff is minDistance / distance: 2 / 8 = 0.25. The source lies fully
            // to the +x side, so pan is 1.
            Assert.Equal(0.25f, backend.last.Single().volume, 4);
            Assert.Equal(1f, backend.last.Single().pan, 4);
            source.transform.position = new Vector3(-100f, 0f, 0f);
            Frames(1);
            // Distance is capped at 10, giving 2 / 10 = 0.2 although the source is 100 away.
            Assert.Equal(0.2f, backend.last.Single().volume, 4);  // held at the max distance
            Assert.Equal(-1f, backend.last.Single().pan, 4);
            source.rolloffMode = AudioRolloffMode.Linear;
            source.transform.position = new Vector3(0f, 0f, 6f);
            Frames(1);
            // Linear rolloff falls from 1 at the minimum to 0 at the maximum distance: (10 - 6) /
            // (10 - 2) = 0.5.
            Assert.Equal(0.5f, backend.last.Single().volume, 4);
        }

        [Fact]
        public void Clip_at_point_plays_once_then_its_object_goes_away()
        {
            AudioSource.PlayClipAtPoint(Clip("boom", 0.3f), new Vector3(1, 2, 3), 0.7f);
            // PlayClipAtPoint returns no source, so the test has to find the temporary one in the
            // scene.
            var source = EngineObject.FindFirstObjectByType<AudioSource>()!;
            Assert.Equal("One shot audio", source.gameObject.name);
            Assert.True(source.isPlaying);
            Assert.Equal(0.7f, source.volume, 4);
            Frames(5, 0.1f);
            // After 0.5 s the 0.3 s clip is over and the object is destroyed; the held reference
            // remains, so liveness is asked of it.
            Assert.False(source.IsAlive());
        }

        [Fact]
        public void Without_a_device_nothing_fails_and_state_is_kept()
        {
            var module = EngineLoop.GetModule<AudioModule>();
            Assert.Null(module.backend);
            var source = Source(Clip(), playOnAwake: true);
            source.loop = true;
            // 2.5 s of a looping 1 s clip ends at 0.5, and the module still lists the voice
            // although no backend takes it.
            Frames(25, 0.1f);
            Assert.True(source.isPlaying);
            Assert.Equal(0.5f, source.time, 3);
            Assert.Single(module.currentVoices);
        }
    }
}

/*
 * Tests mixer parameters, snapshots and group volume. The constructor builds a mixer with one
 * exposed music volume and a quiet snapshot holding it at -20 dB, and xUnit runs it anew for each
 * test. A parameter's value comes from the snapshot state, which transitions move frame by frame,
 * unless code has set it directly. The last test follows the resulting gain through to the voices
 * an audio backend receives.
 */
using Anvil;

namespace Engine.Tests.Audio
{
    public class AudioMixerTests : EngineFixture
    {
        private readonly AudioMixer mixer;
        private readonly AudioMixerGroup music;
        private readonly AudioMixerSnapshot quiet;

        public AudioMixerTests()
        {
            mixer = new AudioMixer("Main");
            music = mixer.AddGroup("Music");
            mixer.ExposeParameter("MusicVolume", music);
            quiet = mixer.AddSnapshot("Quiet");
            quiet.SetValue("MusicVolume", -20f);
        }

        [Fact]
        public void Exposed_parameters_set_get_and_clear_and_unknown_names_answer_false()
        {
            Assert.True(mixer.GetFloat("MusicVolume", out var v));
            Assert.Equal(0f, v);
            Assert.True(mixer.SetFloat("MusicVolume", -6f));
            Assert.True(mixer.GetFloat("MusicVolume", out v));
            Assert.Equal(-6f, v);
            // Decibels become linear gain as 10^(dB / 20), so -6 dB is about 0.501.
            Assert.Equal(0.501f, music.gain, 3);
            // Clearing drops the value set by code and falls back to the current snapshot's 0 dB.
            Assert.True(mixer.ClearFloat("MusicVolume"));
            mixer.GetFloat("MusicVolume", out v);
            Assert.Equal(0f, v);
            Assert.False(mixer.SetFloat("Nope", 1f));
            Assert.False(mixer.GetFloat("Nope", out _));
            Assert.False(mixer.ClearFloat("Nope"));
            Assert.Equal(new[] { "Master/Music" }, mixer.FindMatchingGroups("Music").Select(g => g.path));
            Assert.Same(quiet, mixer.FindSnapshot("Quiet"));
        }

        [Fact]
        public void Snapshot_transition_moves_linearly_in_real_time_and_lands_on_the_target()
        {
            // Stopped game time shows that the transition follows real time.
            Time.timeScale = 0f;
            quiet.TransitionTo(1f);
            var seen = new List<float>();
            for (int i = 0; i < 5; i++)
            {
                Frames(1, 0.25f);
                mixer.GetFloat("MusicVolume", out var v);
                seen.Add(v);
            }
            // Each 0.25 s covers a quarter of the way to -20; the fifth frame shows that it holds
            // there without overshooting.
            Assert.Equal(new[] { -5f, -10f, -15f, -20f, -20f }, seen);
            // A zero duration applies at once, with no frame needed.
            mixer.startSnapshot.TransitionTo(0f);
            mixer.GetFloat("MusicVolume", out var back);
            Assert.Equal(0f, back);
        }

        [Fact]
        public void A_parameter_set_by_code_overrides_snapshots_until_cleared()
        {
            mixer.SetFloat("MusicVolume", -3f);
            quiet.TransitionTo(0.5f);
            // The transition finishes underneath the override, which is why clearing reveals -20
            // rather than 0.
            Frames(10, 0.1f);
            mixer.GetFloat("MusicVolume", out var v);
            Assert.Equal(-3f, v);
            mixer.ClearFloat("MusicVolume");
            mixer.GetFloat("MusicVolume", out v);
            Assert.Equal(-20f, v);
        }

        [Fact]
        public void A_new_transition_starts_from_where_the_running_one_is()
        {
            quiet.TransitionTo(1f);
            Frames(2, 0.25f);
            // The first transition is at -10 here. Half of the way from there to 0 is -5; starting
            // from the full -20 would give -10.
            mixer.startSnapshot.TransitionTo(1f);
            Frames(2, 0.25f);
            mixer.GetFloat("MusicVolume", out var v);
            Assert.Equal(-5f, v, 4);
        }

        [Fact]
        public void Sources_routed_to_a_group_are_scaled_by_the_group_and_its_parents()
        {
            var backend = new RecordingAudioBackend();
            EngineLoop.GetModule<AudioModule>().backend = backend;
            var source = new GameObject("s").AddComponent<AudioSource>();
            source.clip = AudioClip.Create("c", 100, 1, 100, new float[100]);
            source.outputAudioMixerGroup = music;
            source.Play();
            mixer.SetFloat("MusicVolume", -20f);
            mixer.ExposeParameter("MasterVolume", mixer.masterGroup);
            mixer.SetFloat("MasterVolume", -20f);
            Frames(1);
            // Each -20 dB stage is a gain of 0.1, and the group and its parent multiply to 0.01.
            Assert.Equal(0.01f, backend.last.Single().volume, 4);
            mixer.SetFloat("MasterVolume", -80f);
            Frames(1);
            // At -80 dB the result is exactly 0, not the tiny gain the formula would give.
            Assert.Equal(0f, backend.last.Single().volume);
        }
    }
}

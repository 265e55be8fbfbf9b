/*
 * Checks the framework's shared resources apart from the city: mixer groups and snapshots,
 * generated sound clips, language, and the two kinds of on-screen message. The base fixture resets
 * the engine first; the constructor then registers and boots a scene holding only a camera, and
 * the tests use the managers available after that boot. Fades are tested by running a counted
 * number of 1/60 s frames and reading the alpha.
 */
using Anvil;
using Content.Audio;
using Vorlane.Core;
using Vorlane.Localization;
using Vorlane.Messages;

namespace Content.Tests
{
    public class FrameworkResourceTests : ContentFixture
    {
        public FrameworkResourceTests()
        {
            SceneManager.catalog.Register("Empty", _ => new GameObject("Main Camera") { tag = Tags.MainCamera }.AddComponent<Camera>());
            EngineLoop.Boot("Empty");
        }

        [Fact]
        public void The_general_settings_name_the_mixer_groups_whose_snapshots_pull_music_and_sound_back()
        {
            var general = DatabaseGeneral.Load();
            var mixer = general.musicAudioMixer!.audioMixer;
            Assert.Equal(new[] { "Master", "Master/Music", "Master/Sound", "Master/Voice" }, mixer.allGroups.Select(g => g.path));
            Assert.Same(mixer, general.soundAudioMixer!.audioMixer);
            Assert.Same(mixer, general.voiceAudioMixer!.audioMixer);
            Assert.Equal(GameMixer.Normal, mixer.currentSnapshot!.name);

            // A transition time of 0 applies the snapshot at once, so the volumes can be read
            // without running a frame.
            mixer.FindSnapshot(GameMixer.Crash)!.TransitionTo(0f);
            Assert.Equal(-15f, general.musicAudioMixer.volumeDb);
            Assert.Equal(-6f, general.soundAudioMixer.volumeDb);
            Assert.Equal(0f, general.voiceAudioMixer.volumeDb);

            Assert.True(mixer.SetFloat(GameMixer.VoiceVolume, -20f));
            // Decibels become a linear gain as 10^(dB / 20), so -20 dB gives 0.1.
            Assert.Equal(0.1f, general.voiceAudioMixer.gain, 4);
        }

        [Theory]
        [InlineData(ToneClips.TuneCalmPath)]
        [InlineData(ToneClips.TuneDrivePath)]
        [InlineData(ToneClips.JinglePath)]
        [InlineData(ToneClips.ThudPath)]
        [InlineData(ToneClips.BlipPath)]
        public void The_code_made_clips_hold_sound(string path)
        {
            var clip = Resources.Load<AudioClip>(path)!;
            Assert.True(clip.length > 0.05f);
            var samples = new float[clip.samples];
            clip.GetData(samples, 0);
            // The peak of the absolute samples: a silent clip fails the lower limit, and one
            // beyond full scale fails the upper.
            Assert.InRange(samples.Max(MathF.Abs), 0.05f, 1f);
        }

        [Fact]
        public void The_game_is_written_in_English()
        {
            Assert.Equal(SystemLanguage.English, DatabaseLocalization.Load().GetMainLanguage());
            Assert.Equal(SystemLanguage.English, LocalizationManager.Instance!.GetCurrentLanguage());
        }

        /// <summary>
        /// The first ten frames show that the panel is hidden when idle. Half a second is allowed
        /// for the fade in; the 40 frames after HideText, about 0.67 s, must cover both the delay
        /// and the fade out.
        /// </summary>
        [Fact]
        public void The_message_panel_fades_in_on_show_and_out_a_moment_after_hide()
        {
            var panel = SimpleMessageManager.Instance!;
            var group = panel.GetComponentInChildren<CanvasGroup>()!;
            Frames(10);
            Assert.Equal(0f, group.alpha);

            panel.ShowText("Hello", Color.white);
            Frames(30);
            Assert.Equal(1f, group.alpha, 3);
            Assert.Equal("Hello", panel.GetComponentInChildren<Text>()!.text);

            panel.HideText();
            Frames(40);
            Assert.Equal(0f, group.alpha, 3);
        }

        /// <summary>
        /// The message is a child of its target and is held by reference, so its end can be seen
        /// after it is gone. The three checks fall at 20, 50 and 65 frames, or 0.33, 0.83 and 1.08
        /// s: fully visible, fading, destroyed.
        /// </summary>
        [Fact]
        public void A_floating_message_shows_over_its_object_and_fades_before_it_goes()
        {
            var target = new GameObject("Target");
            FloatingMessageManager.Show("Visit", Color.white, target.transform, new System.Numerics.Vector3(0f, 2f, 0f), 1f);
            var shown = target.transform.GetChild(0).gameObject;
            var group = shown.GetComponent<CanvasGroup>()!;
            Frames(20);
            Assert.Equal(1f, group.alpha, 3);
            Assert.Equal("Visit", shown.GetComponentInChildren<Text>()!.text);
            Frames(30);
            Assert.True(group.alpha < 1f);
            Frames(15);
            Assert.False(shown.IsAlive());
        }
    }
}

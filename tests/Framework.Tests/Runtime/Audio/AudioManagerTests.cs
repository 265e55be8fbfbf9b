/*
 * Exercises the audio manager through its pooled sources, and the actions that drive it. Tests
 * play clips through the manager and then look up the child source that should have been used, so
 * the expected names depend on how many plays came before in the same test. Volume and fade checks
 * advance frames by hand, since those changes reach a source only when frames run. The last two
 * tests go through action components and check that they end in the same volumes, mixer groups and
 * sources.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Runtime.Audio
{
    public class AudioManagerTests : EngineFixture
    {
        private static AudioManager Audio => AudioManager.Instance!;

        /// <summary>
        /// The clip has one channel at 1000 samples per second, so the sample count is seconds
        /// times 1000: the default 20 seconds gives 20000 samples. That is long enough for a clip
        /// to be still playing when a test checks it.
        /// </summary>
        private static AudioClip Clip(string name, float seconds = 20f) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

        /// <summary>
        /// Looks the source up by its child name, pool name plus index. The null-forgiving marks
        /// mean that a wrong name fails the test with a null reference.
        /// </summary>
        private static AudioSource Source(string name) =>
            Audio.transform.Find(name)!.GetComponent<AudioSource>()!;

        /// <summary>
        /// The children are created pool by pool: 10 music, 50 flat, 50 positioned and 10 voice
        /// sources make 120. The boundaries therefore fall at child indexes 10, 60 and 110, which
        /// is what the picked names check.
        /// </summary>
        [Fact]
        public void The_pools_live_on_named_children_and_only_music_loops()
        {
            var names = Enumerable.Range(0, Audio.transform.childCount).Select(i => Audio.transform.GetChild(i).name).ToArray();
            Assert.Equal(120, names.Length);
            Assert.Equal(new[] { "music_0", "music_9", "sound2D_0", "sound2D_49", "sound3D_0", "sound3D_49", "voice_0", "voice_9" },
                new[] { names[0], names[9], names[10], names[59], names[60], names[109], names[110], names[119] });
            Assert.True(Source("music_3").loop);
            Assert.False(Source("sound2D_3").loop || Source("sound3D_3").loop || Source("voice_3").loop);
            Assert.False(Source("music_0").playOnAwake);
        }

        [Fact]
        public void Each_play_takes_the_next_source_and_the_eleventh_music_cuts_the_first()
        {
            var clips = Enumerable.Range(1, 11).Select(i => Clip("tune" + i)).ToArray();
            // The pool index moves on before it is used, so the first play lands on music_1 and
            // music_0 stays empty.
            Audio.PlayMusic(clips[0], 0f);
            Assert.Same(clips[0], Source("music_1").clip);
            Assert.Null(Source("music_0").clip);

            // Ten more plays go round the pool of ten: clips[8] reaches music_9, clips[9] wraps to
            // music_0, and clips[10] takes music_1 again, replacing the first tune.
            foreach (var clip in clips.Skip(1)) Audio.PlayMusic(clip, 0f);
            Assert.Same(clips[10], Source("music_1").clip);
            Assert.Same(clips[9], Source("music_0").clip);
            Assert.True(Source("music_1").isPlaying);
        }

        [Fact]
        public void Sounds_stop_by_clip_name_in_both_pools_and_music_only_by_the_same_clip()
        {
            Audio.PlaySound2D(Clip("thud"), 0f);
            Audio.PlaySound3D(Clip("thud"), 0f, Vector3.One, 1f, 1f);
            Audio.PlaySound2D(Clip("blip"), 0f);
            var tune = Clip("tune");
            Audio.PlayMusic(tune, 0f);

            // This is a new clip object that only shares the name, and it still stops both thuds.
            // The blip in the same pool plays on.
            Audio.StopSound(Clip("thud"), 0f);
            Assert.False(Source("sound2D_1").isPlaying);
            Assert.False(Source("sound3D_1").isPlaying);
            Assert.True(Source("sound2D_2").isPlaying);

            // For music an equal name is not enough: the new clip object stops nothing, and only
            // the instance that was played does.
            Audio.StopMusic(Clip("tune"), 0f);
            Assert.True(Source("music_1").isPlaying);
            Audio.StopMusic(tune, 0f);
            Assert.False(Source("music_1").isPlaying);
        }

        [Fact]
        public void A_positioned_sound_takes_its_place_pitch_and_blend_and_a_blend_of_zero_is_flat()
        {
            // The last two arguments are the spatial blend and then the pitch. The second call
            // passes a blend of 0, which must be kept as 0 and not replaced by a default.
            Audio.PlaySound3D(Clip("blip"), 0f, new Vector3(1f, 2f, 3f), 0.85f, 1.5f);
            Audio.PlaySound3D(Clip("blip"), 0f, Vector3.Zero, 0f, 1f);
            var first = Source("sound3D_1");
            Assert.Equal(new Vector3(1f, 2f, 3f), first.transform.position);
            Assert.Equal(1.5f, first.pitch);
            Assert.Equal(0.85f, first.spatialBlend);
            Assert.Equal(0f, Source("sound3D_2").spatialBlend);
        }

        [Fact]
        public void A_fade_in_starts_silent_and_rises_and_a_stop_without_fade_silences_in_the_same_step()
        {
            Audio.PlayMusic(Clip("tune"), 1f);
            var music = Source("music_1");
            // One frame into the fade the volume must still be close to 0. By frame 11 it has to
            // be higher, and by frame 211 the fade of 1 has to be finished.
            Frames(1);
            float first = music.volume;
            Frames(10);
            float later = music.volume;
            Assert.InRange(first, 0f, 0.05f);
            Assert.True(later > first);
            Frames(200);
            Assert.InRange(music.volume, 0.99f, 1f);

            // No frame runs between the stop and the checks, so a fade of 0 must stop the source
            // and release its clip inside the call.
            Audio.StopAllMusic(0f);
            Assert.False(music.isPlaying);
            Assert.Null(music.clip);
        }

        [Fact]
        public void A_fade_out_ends_in_silence()
        {
            Audio.PlaySound2D(Clip("blip"), 0f);
            var sound = Source("sound2D_1");
            Frames(1);
            Audio.StopAllSounds(0.5f);
            // Shortly after the stop the source must still play, only more quietly than its
            // starting volume of 1. The final check looks at the volume alone, with a small
            // tolerance for the end of the fade.
            Frames(5);
            Assert.True(sound.isPlaying);
            Assert.True(sound.volume < 1f);
            Frames(400);
            Assert.InRange(sound.volume, 0f, 0.001f);
        }

        /// <summary>
        /// A source's volume is its own volume times the volume of its kind times the master
        /// volume. The sound goes from 0.8 to 0.8 × 0.5 = 0.4, and the voice from 0.5 to 0.5 × 0.5
        /// = 0.25. The setter alone changes no source; the next frame does.
        /// </summary>
        [Fact]
        public void A_new_master_volume_scales_every_source_from_the_next_frame()
        {
            Audio.PlaySound2D(Clip("blip"), 0f, 0.8f);
            Audio.PlayVoice(Clip("line"), 0f);
            Frames(1);
            Assert.Equal(0.8f, Source("sound2D_1").volume, 4);

            Audio.SetGlobalMastrVolume(0.5f);
            Assert.Equal(0.8f, Source("sound2D_1").volume, 4);
            Frames(1);
            Assert.Equal(0.4f, Source("sound2D_1").volume, 4);
            Assert.Equal(0.5f, Source("voice_1").volume, 4);

            Audio.SetGlobalVoiceVolume(0.5f);
            Frames(1);
            Assert.Equal(0.25f, Source("voice_1").volume, 4);
        }

        [Fact]
        public void The_volumes_are_saved_as_the_volume_record_and_come_back_on_load()
        {
            var general = SettingsAsset.CreateInstance<DatabaseGeneral>();
            general.saveScenes = false;
            // The settings must be registered before Save is called, so that saving runs with
            // scenes switched off.
            Resources.Register("Vorlane/Databases/DatabaseGeneral", general);

            Audio.SetGlobalMusicVolume(0.2f);
            SaveLoadManager.Instance!.Save(1);
            // Pins the stored format: slot 1 is written as "01" in the key, and the field names,
            // including "mastr", are part of the saved data. Renaming one would change what
            // existing saves are matched against.
            Assert.Equal("{\"mastr\":1,\"music\":0.2,\"sound\":1,\"voice\":1}", SettingsStore.GetString("gamedata:01:volume"));

            // Resetting first brings the volume back to 1, so the 0.2 read later can only come
            // from the load.
            Audio.ResetData();
            Assert.Equal(1f, Audio.GetGlobalMusicVolume());
            SaveLoadManager.Instance!.Load(1);
            Frames(2);
            Assert.Equal(0.2f, Audio.GetGlobalMusicVolume());

            // Data of another type must be ignored, leaving the current volumes as they are.
            Audio.OnLoad("not a volume record");
            Assert.Equal(0.2f, Audio.GetGlobalMusicVolume());
        }

        [Fact]
        public void Volume_action_and_mixer_actions_reach_the_volumes_and_the_group_gain()
        {
            var mixer = new AudioMixer("Test");
            var music = mixer.AddGroup("Music");
            mixer.ExposeParameter("MusicVolume", music);
            var crash = mixer.AddSnapshot("Crash");
            // Mixer values are in decibels and gain is linear, 10^(dB / 20): -20 gives 0.1, and
            // the -40 set by the parameter action gives 0.01.
            crash.SetValue("MusicVolume", -20f);

            var go = new GameObject("actions");
            var volume = go.AddComponent<ActionVolume>(a => { a.type = ActionVolume.VolumeType.Sound; a.volume = new NumberProperty(0.3f); });
            // A duration of 0 applies the snapshot at once, so the gain can be checked without
            // running a frame.
            var snapshot = go.AddComponent<ActionAudioSnapshot>(a => { a.snapshot = crash; a.duration = 0f; });
            var parameter = go.AddComponent<ActionAudioMixerParameter>(a => { a.audioMixer = mixer; a.parameter = "MusicVolume"; a.value = new NumberProperty(-40f); });
            var pause = go.AddComponent<ActionAudioPause>();

            volume.InstantExecute(null, Array.Empty<IAction?>(), 0);
            Assert.Equal(0.3f, Audio.GetGlobalSoundVolume());

            snapshot.InstantExecute(null, Array.Empty<IAction?>(), 0);
            Assert.Equal(0.1f, music.gain, 4);
            parameter.InstantExecute(null, Array.Empty<IAction?>(), 0);
            Assert.Equal(0.01f, music.gain, 4);

            pause.InstantExecute(null, Array.Empty<IAction?>(), 0);
            Assert.True(AudioListener.pause);
        }

        [Fact]
        public void Play_actions_use_the_general_settings_group_for_the_default_choice()
        {
            var mixer = new AudioMixer("Test");
            var general = SettingsAsset.CreateInstance<DatabaseGeneral>();
            general.musicAudioMixer = mixer.AddGroup("Music");
            general.soundAudioMixer = mixer.AddGroup("Sound");
            Resources.Register("Vorlane/Databases/DatabaseGeneral", general);
            var custom = mixer.AddGroup("Custom");

            var go = new GameObject("actions");
            // The mixer choice is left at its default here, so the group has to come from the
            // registered general settings.
            go.AddComponent<ActionPlayMusic>(a => a.audioClip = Clip("tune")).InstantExecute(null, Array.Empty<IAction?>(), 0);
            go.AddComponent<ActionPlaySound>(a => a.audioClip = Clip("blip")).InstantExecute(null, Array.Empty<IAction?>(), 0);
            go.AddComponent<ActionPlaySound>(a =>
            {
                a.audioClip = Clip("blip");
                a.audioMixer = ActionPlaySound.AudioMixerType.Custom;
                a.mixerGroup = custom;
            }).InstantExecute(null, Array.Empty<IAction?>(), 0);
            go.AddComponent<ActionPlaySound>(a =>
            {
                a.audioClip = Clip("blip");
                a.audioMixer = ActionPlaySound.AudioMixerType.None;
            }).InstantExecute(null, Array.Empty<IAction?>(), 0);
            // With no clips set, this action must play nothing. The three sounds before it took
            // sound2D_1 to sound2D_3, so sound2D_4 has to be empty.
            go.AddComponent<ActionPlayRandomSound>().InstantExecute(null, Array.Empty<IAction?>(), 0);

            Assert.Same(general.musicAudioMixer, Source("music_1").outputAudioMixerGroup);
            Assert.Same(general.soundAudioMixer, Source("sound2D_1").outputAudioMixerGroup);
            Assert.Same(custom, Source("sound2D_2").outputAudioMixerGroup);
            Assert.Null(Source("sound2D_3").outputAudioMixerGroup);
            Assert.Null(Source("sound2D_4").clip);
        }
    }
}

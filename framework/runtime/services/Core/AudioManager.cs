/*
 * Plays clips through four fixed arrays of AudioBuffer, built in OnCreate, and advances their
 * fades from Update. Each play method moves its pool's index one slot on through Next and starts
 * the buffer found there, busy or not. The stop methods pick buffers by clip or take a whole pool;
 * they start a fade that Step carries to its end, or silence the buffer at once when the fade is
 * 0.001 or less. The volumes live in FrameworkState rather than in this object, so the setters,
 * Step and the save methods all work on one shared array.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // The audio service: fixed pools of sources for music, flat sounds, positioned sounds and
    // voices, each used in turn (the oldest play is cut), with fades and four global volumes
    // that are saved as the record "volume".
    public class AudioManager : Singleton<AudioManager>, IGameSave
    {
        /// <summary>
        /// A pool's size is also the number of clips of that kind that can sound at once. It must
        /// be at least 1, because Next takes a remainder by it.
        /// </summary>
        public const int MAX_MUSIC_SOURCES = 10;
        public const int MAX_SOUND_SOURCES = 50;
        public const int MAX_VOICE_SOURCES = 10;

        /// <summary>
        /// Positions in the GLOBAL_VOLUMES array. A buffer multiplies the master entry by the entry
        /// of its own kind, so music at 0.5 under a master of 0.5 plays at a quarter of its clip
        /// volume.
        /// </summary>
        public const int INDEX_VOLUME_MASTR = 0;
        public const int INDEX_VOLUME_MUSIC = 1;
        public const int INDEX_VOLUME_SOUND = 2;
        public const int INDEX_VOLUME_VOICE = 3;

        private sealed class GlobalVolumes
        {
            /// <summary>
            /// Holds one entry for each INDEX_VOLUME constant; a further index needs a further
            /// entry here, or using it throws.
            /// </summary>
            public readonly float[] values = { 1f, 1f, 1f, 1f };
        }

        // The master, music, sound and voice volumes, shared by the whole run.
        public static float[] GLOBAL_VOLUMES => FrameworkState.Get<GlobalVolumes>().values;

        /// <summary>
        /// The pools are empty until OnCreate fills them, so play calls must come after it.
        /// </summary>
        private AudioBuffer[] musicSources = Array.Empty<AudioBuffer>();
        private AudioBuffer[] sound2DSources = Array.Empty<AudioBuffer>();
        private AudioBuffer[] sound3DSources = Array.Empty<AudioBuffer>();
        private AudioBuffer[] voiceSources = Array.Empty<AudioBuffer>();
        /// <summary>
        /// Each index is the slot handed out last, not the next free one.
        /// </summary>
        private int musicIndex;
        private int sound2DIndex;
        private int sound3DIndex;
        private int voiceIndex;

        protected override void OnCreate()
        {
            musicSources = Pool("music", MAX_MUSIC_SOURCES, INDEX_VOLUME_MUSIC, true);
            sound2DSources = Pool("sound2D", MAX_SOUND_SOURCES, INDEX_VOLUME_SOUND, false);
            sound3DSources = Pool("sound3D", MAX_SOUND_SOURCES, INDEX_VOLUME_SOUND, false);
            voiceSources = Pool("voice", MAX_VOICE_SOURCES, INDEX_VOLUME_VOICE, false);
            var saves = SaveLoadManager.Instance;
            // With no live save manager the registration is skipped, and playback works all the
            // same.
            if (saves.IsAlive()) saves.Initialize(this, 50, false);
        }

        private AudioBuffer[] Pool(string name, int count, int indexVolume, bool loop)
        {
            var pool = new AudioBuffer[count];
            for (int i = 0; i < count; i++)
            {
                var child = new GameObject(name + "_" + i);
                child.transform.SetParent(transform, false);
                var source = child.AddComponent<AudioSource>(s =>
                {
                    s.playOnAwake = false;
                    // Only the music pool loops: a music clip goes on until it is stopped or its
                    // slot is reused, while other clips end by themselves.
                    s.loop = loop;
                });
                pool[i] = new AudioBuffer(source, indexVolume);
            }
            return pool;
        }

        private void Update() => Step(Time.deltaTime);

        // One fade step of every source, in the order music, flat, positioned, voice.
        public void Step(float deltaTime)
        {
            // Fetched once for the whole step, since the property goes through FrameworkState at
            // each use.
            var volumes = GLOBAL_VOLUMES;
            foreach (var buffer in musicSources) buffer.Update(volumes, deltaTime);
            foreach (var buffer in sound2DSources) buffer.Update(volumes, deltaTime);
            foreach (var buffer in sound3DSources) buffer.Update(volumes, deltaTime);
            foreach (var buffer in voiceSources) buffer.Update(volumes, deltaTime);
        }

        // ---- playing ----

        public void PlayMusic(AudioClip? clip, float fadeIn, float volume = 1f, AudioMixerGroup? group = null) =>
            Next(musicSources, ref musicIndex).Play(clip, fadeIn, volume, group);

        public void PlaySound2D(AudioClip? clip, float fadeIn, float volume = 1f, AudioMixerGroup? group = null) =>
            Next(sound2DSources, ref sound2DIndex).Play(clip, fadeIn, volume, group);

        public void PlayVoice(AudioClip? clip, float fadeIn, float volume = 1f, AudioMixerGroup? group = null) =>
            Next(voiceSources, ref voiceIndex).Play(clip, fadeIn, volume, group);

        public void PlaySound3D(AudioClip? clip, float fadeIn, Vector3 position, float spatialBlend, float pitch,
            float volume = 1f, AudioMixerGroup? group = null)
        {
            var buffer = Next(sound3DSources, ref sound3DIndex);
            // A reused buffer still has the blend, pitch and position of its last sound, so all
            // three are set on each play, and before Play so that the sound starts with them.
            buffer.SetSpatialBlend(spatialBlend);
            buffer.SetPitch(pitch);
            buffer.SetPosition(position);
            buffer.Play(clip, fadeIn, volume, group);
        }

        private static AudioBuffer Next(AudioBuffer[] pool, ref int index)
        {
            // The index moves before it is read, so the first play lands in slot 1 and slot 0
            // comes last: a pool of 10 runs 1, 2, up to 9, then 0.
            index = (index + 1) % pool.Length;
            return pool[index];
        }

        // ---- stopping ----

        // Music stops only for the very clip object given.
        public void StopMusic(AudioClip? clip, float fadeOut)
        {
            // Idle buffers hold a null clip, so without the null check a null argument would match
            // them. If several slots hold the clip, all of them fade out.
            foreach (var buffer in musicSources)
                if (clip is not null && ReferenceEquals(buffer.GetAudioClip(), clip)) buffer.Stop(fadeOut);
        }

        public void StopAllMusic(float fadeOut) => StopAll(musicSources, fadeOut);

        public void StopSound(AudioClip? clip, float fadeOut)
        {
            StopSound2D(clip, fadeOut);
            StopSound3D(clip, fadeOut);
        }

        public void StopSound2D(AudioClip? clip, float fadeOut) => StopByName(sound2DSources, clip, fadeOut);

        public void StopSound3D(AudioClip? clip, float fadeOut) => StopByName(sound3DSources, clip, fadeOut);

        public void StopAllSounds(float fadeOut)
        {
            StopAll(sound2DSources, fadeOut);
            StopAll(sound3DSources, fadeOut);
        }

        public void StopVoice(AudioClip? clip, float fadeOut) => StopByName(voiceSources, clip, fadeOut);

        public void StopAllVoices(float fadeOut) => StopAll(voiceSources, fadeOut);

        public void StopAllAudios(float fadeOut)
        {
            StopAllMusic(fadeOut);
            StopAllSounds(fadeOut);
            StopAllVoices(fadeOut);
        }

        // Sounds and voices stop for any clip of the same name.
        private static void StopByName(AudioBuffer[] pool, AudioClip? clip, float fadeOut)
        {
            // A null or destroyed clip stops nothing, and the check comes before its name is read.
            if (!clip.IsAlive()) return;
            foreach (var buffer in pool)
            {
                var playing = buffer.GetAudioClip();
                // A clip that ended by itself stays on its buffer and can match too; the fade
                // fields set on it then are written anew by the next Play.
                if (playing.IsAlive() && playing.name == clip.name) buffer.Stop(fadeOut);
            }
        }

        private static void StopAll(AudioBuffer[] pool, float fadeOut)
        {
            foreach (var buffer in pool) buffer.Stop(fadeOut);
        }

        // ---- volumes ----

        public void SetGlobalVolume(int index, float value) => GLOBAL_VOLUMES[index] = value;

        public float GetGlobalVolume(int index) => GLOBAL_VOLUMES[index];

        /// <summary>
        /// A new value reaches the playing buffers at the next Step, which works out their volume
        /// again.
        /// </summary>
        public void SetGlobalMastrVolume(float value) => SetGlobalVolume(INDEX_VOLUME_MASTR, value);
        public void SetGlobalMusicVolume(float value) => SetGlobalVolume(INDEX_VOLUME_MUSIC, value);
        public void SetGlobalSoundVolume(float value) => SetGlobalVolume(INDEX_VOLUME_SOUND, value);
        public void SetGlobalVoiceVolume(float value) => SetGlobalVolume(INDEX_VOLUME_VOICE, value);

        public float GetGlobalMastrVolume() => GetGlobalVolume(INDEX_VOLUME_MASTR);
        public float GetGlobalMusicVolume() => GetGlobalVolume(INDEX_VOLUME_MUSIC);
        public float GetGlobalSoundVolume() => GetGlobalVolume(INDEX_VOLUME_SOUND);
        public float GetGlobalVoiceVolume() => GetGlobalVolume(INDEX_VOLUME_VOICE);

        // ---- saving ----

        public string GetUniqueName() => "volume";

        /// <summary>
        /// Must stay the type that GetSaveData builds and OnLoad accepts, because OnLoad ignores
        /// any other.
        /// </summary>
        public Type GetSaveDataType() => typeof(Volume);

        public object? GetSaveData()
        {
            var v = GLOBAL_VOLUMES;
            return new Volume(v[INDEX_VOLUME_MASTR], v[INDEX_VOLUME_MUSIC], v[INDEX_VOLUME_SOUND], v[INDEX_VOLUME_VOICE]);
        }

        public void ResetData()
        {
            var v = GLOBAL_VOLUMES;
            // Full volume is the starting state, the same as in GlobalVolumes.
            for (int i = 0; i < v.Length; i++) v[i] = 1f;
        }

        public void OnLoad(object? generic)
        {
            // Null or a record of another type leaves the current volumes as they are.
            if (generic is not Volume record) return;
            var v = GLOBAL_VOLUMES;
            v[INDEX_VOLUME_MASTR] = record.mastr;
            v[INDEX_VOLUME_MUSIC] = record.music;
            v[INDEX_VOLUME_SOUND] = record.sound;
            v[INDEX_VOLUME_VOICE] = record.voice;
        }
    }
}

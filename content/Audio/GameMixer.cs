using Anvil;

namespace Content.Audio
{
    // The game's mixer: Master over Music, Sound and Voice, each volume exposed in dB, and the
    // snapshots "Normal" and "Crash" (music and sounds pulled back after a crash).
    public static class GameMixer
    {
        public const string MusicVolume = "MusicVolume";
        public const string SoundVolume = "SoundVolume";
        public const string VoiceVolume = "VoiceVolume";
        public const string Normal = "Normal";
        public const string Crash = "Crash";

        public static AudioMixer Build()
        {
            var mixer = new AudioMixer("GameMixer");
            var music = mixer.AddGroup("Music");
            var sound = mixer.AddGroup("Sound");
            var voice = mixer.AddGroup("Voice");
            mixer.ExposeParameter(MusicVolume, music);
            mixer.ExposeParameter(SoundVolume, sound);
            mixer.ExposeParameter(VoiceVolume, voice);

            var normal = mixer.AddSnapshot(Normal);
            normal.SetValue(MusicVolume, 0f);
            normal.SetValue(SoundVolume, 0f);
            normal.SetValue(VoiceVolume, 0f);
            var crash = mixer.AddSnapshot(Crash);
            crash.SetValue(MusicVolume, -15f);
            crash.SetValue(SoundVolume, -6f);
            crash.SetValue(VoiceVolume, 0f);
            normal.TransitionTo(0f);
            return mixer;
        }

        public static AudioMixerGroup Group(AudioMixer mixer, string name) =>
            mixer.allGroups.First(g => g.name == name);
    }
}

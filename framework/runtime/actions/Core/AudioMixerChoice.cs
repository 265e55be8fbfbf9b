using Anvil;

namespace Vorlane.Core
{
    // The output group an audio action plays through: none, the action's own group, or the
    // group the general settings name for music, sound or voice.
    public static class AudioMixerChoice
    {
        public const int NONE = 0;
        public const int CUSTOM = 1;
        public const int DEFAULT = 2;

        public static AudioMixerGroup? Pick(int choice, AudioMixerGroup? custom, Func<DatabaseGeneral, AudioMixerGroup?> fromSettings) => choice switch
        {
            CUSTOM => custom,
            DEFAULT => fromSettings(DatabaseGeneral.Load()),
            _ => null,
        };

        public static AudioMixerGroup? Music(int choice, AudioMixerGroup? custom) => Pick(choice, custom, g => g.musicAudioMixer);

        public static AudioMixerGroup? Sound(int choice, AudioMixerGroup? custom) => Pick(choice, custom, g => g.soundAudioMixer);

        public static AudioMixerGroup? Voice() => DatabaseGeneral.Load().voiceAudioMixer;
    }
}

/*
 * Starts and stops a message's voice clip through the audio manager; callers pass the same clip to
 * both, and a missing clip or manager makes either call do nothing.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Messages
{
    // The voice clip a message action speaks while its text shows.
    public static class MessageVoice
    {
        public static void Play(AudioClip? clip)
        {
            if (!clip.IsAlive()) return;
            var audio = AudioManager.Instance;
            if (audio.IsAlive()) audio.PlayVoice(clip, 0f, 1f, AudioMixerChoice.Voice());
        }

        public static void Stop(AudioClip? clip)
        {
            if (!clip.IsAlive()) return;
            var audio = AudioManager.Instance;
            if (audio.IsAlive()) audio.StopVoice(clip, 0f);
        }
    }
}

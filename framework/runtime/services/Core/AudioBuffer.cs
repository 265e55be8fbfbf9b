using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // One pooled audio source with its fade: the fade factor is smoothed toward its target
    // on game time, and the source's volume follows the clip's volume and the global volumes.
    public class AudioBuffer
    {
        public const float ZERO = 0.001f;

        public readonly AudioSource audio;
        public readonly int indexVolume;
        public float clipVolume = 1f;
        public float smoothTime = 1f;
        public float opacityValue = 1f;
        public float opacityTarget = 1f;
        public float opacityVelocity;

        public AudioBuffer(AudioSource audio, int indexVolume)
        {
            this.audio = audio;
            this.indexVolume = indexVolume;
        }

        public void Play(AudioClip? clip, float fadeDuration, float clipVolume, AudioMixerGroup? group)
        {
            this.clipVolume = clipVolume;
            smoothTime = fadeDuration;
            audio.clip = clip;
            audio.outputAudioMixerGroup = group;
            audio.Play();
            opacityValue = fadeDuration > ZERO ? 0f : 1f;
            opacityTarget = 1f;
            opacityVelocity = 0f;
        }

        public void Stop(float fadeDuration)
        {
            smoothTime = fadeDuration;
            opacityTarget = 0f;
            opacityVelocity = 0f;
            if (fadeDuration <= ZERO) Silence();
        }

        // One fade step on the frame's game time.
        public void Update(float[] globalVolumes, float deltaTime)
        {
            if (!audio.clip.IsAlive() || !audio.isPlaying) return;
            opacityValue = SmoothDamp.Step(opacityValue, opacityTarget, ref opacityVelocity, smoothTime, float.PositiveInfinity, deltaTime);
            audio.volume = opacityValue * clipVolume * globalVolumes[indexVolume] * globalVolumes[AudioManager.INDEX_VOLUME_MASTR];
            // A fade-out that has arrived.
            if (MathUtil.Approximately(opacityTarget + opacityValue, 0f)) Silence();
        }

        public AudioClip? GetAudioClip() => audio.clip;

        public void SetPosition(Vector3 point) => audio.transform.position = point;

        public void SetPitch(float pitch) => audio.pitch = pitch;

        // Positioned processing is off for a blend of about 0.
        public void SetSpatialBlend(float blend) => audio.spatialBlend = MathUtil.Approximately(blend, 0f) ? 0f : blend;

        private void Silence()
        {
            audio.Stop();
            audio.clip = null;
        }
    }
}

/*
 * Runs a police lamp pattern and its siren from a per-frame countdown. Awake gives the audio
 * source a clip and starts it; while active, Update counts the timer down and, at zero, advances
 * the step, unmutes the siren and hands the step to Apply. While inactive, it mutes the siren and
 * holds the lamps dark, leaving timer and step where they were.
 */
using Anvil;

namespace Tamberlyn
{
    // Flashing red and blue lights with a siren: a twelve-step cycle at `time` steps a second.
    public class PoliceLights : Behaviour
    {
        public const int Steps = 12;

        public bool activeLight = true;
        public float time = 20f;
        public AudioSource? policeAudioSource;
        public AudioClip?[] policeAudioClips = Array.Empty<AudioClip?>();
        public Light?[] RedLights = Array.Empty<Light?>();
        public Light?[] BlueLights = Array.Empty<Light?>();
        [NonSerialized] public float timer;
        [NonSerialized] public int lightNum;

        private void Awake()
        {
            if (!policeAudioSource.IsAlive()) return;
            policeAudioSource.clip = RandomClip();
            if (policeAudioSource.clip.IsAlive()) policeAudioSource.Play();
        }

        private AudioClip? RandomClip() =>
            policeAudioClips.Length == 0 ? null : policeAudioClips[Dice.Range(0, policeAudioClips.Length)];

        private void Update()
        {
            if (!activeLight)
            {
                if (policeAudioSource.IsAlive() && !policeAudioSource.mute)
                {
                    // Reached only on the first inactive frame, because mute then blocks it; the
                    // newly drawn clip is the one heard at the next activation.
                    policeAudioSource.clip = RandomClip();
                    policeAudioSource.mute = true;
                }
                Set(RedLights, false);
                Set(BlueLights, false);
                return;
            }
            // The timer runs from 1 to 0 at `time` units a second: at 20, a step lasts at least
            // 0.05 s and a cycle about 0.6 s. A frame advances one step at most.
            timer = MathUtil.MoveTowards(timer, 0f, time * Time.deltaTime);
            if (timer > 0f) return;
            timer = 1f;
            lightNum = lightNum >= Steps ? 1 : lightNum + 1;
            if (policeAudioSource.IsAlive())
            {
                policeAudioSource.mute = false;
                if (!policeAudioSource.isPlaying && policeAudioSource.clip.IsAlive()) policeAudioSource.Play();
            }
            Apply(lightNum);
        }

        // The lamps at one step of the cycle.
        public void Apply(int step)
        {
            switch (step)
            {
                case 1: case 3: Set(RedLights, true); Set(BlueLights, false); break;
                case 5: case 7: Set(BlueLights, true); Set(RedLights, false); break;
                // Steps 9 to 12 match no case, so the lamps stay dark from step 8 until the cycle
                // wraps to 1.
                case 2: case 4: case 6: case 8: Set(RedLights, false); Set(BlueLights, false); break;
            }
        }

        private static void Set(Light?[] lights, bool on)
        {
            foreach (var light in lights)
                if (light.IsAlive()) light.enabled = on;
        }
    }
}

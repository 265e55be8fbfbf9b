/*
 * A step event passes its foot to Step, which weighs the manager's weather switches and current
 * amounts and picks at most one print; Leave then spawns it and plays its sound. Start has to find
 * or add the audio source first, and without one the print still appears, silently.
 */
using System.Numerics;
using Anvil;

namespace Dawnwheel
{
    // Leaves a splash or a snow print at the stepping foot while it rains or snows enough.
    // Called by the walk animation's events.
    public class FootstepManager : Behaviour
    {
        public const float MinimumAmount = 0.6f;

        public TimeManager? timeManager;
        public AudioSource? audioSource;
        public Transform? Player;
        public Transform? FootLeft;
        public Transform? FootRight;
        public Transform? RotationSource;
        public GameObject? WaterSplashPrefab;
        public AudioClip? WaterSplashSound;
        public GameObject? SnowPrefab;
        public AudioClip? SnowFootstepSound;

        private void Start()
        {
            audioSource = GetComponent<AudioSource>();
            if (!audioSource.IsAlive()) audioSource = gameObject.AddComponent<AudioSource>();
        }

        public void LeftFootStep() => Step(FootLeft);

        public void RightFootStep() => Step(FootRight);

        private void Step(Transform? foot)
        {
            if (!timeManager.IsAlive() || !foot.IsAlive()) return;
            // Rain is tested first, so with both at 0.6 or more only a splash is left; rain at 0.4
            // falls through to the snow test.
            if (timeManager.enableRain && timeManager.CurrentRainAmount >= MinimumAmount)
                Leave(WaterSplashPrefab, foot.position, Quaternion.Identity, WaterSplashSound);
            else if (timeManager.enableSnow && timeManager.CurrentSnowAmount >= MinimumAmount)
                Leave(SnowPrefab, foot.position, Rotations.Euler(0f, Yaw(), 0f), SnowFootstepSound);
        }

        /// <summary>
        /// Only the heading is used, so the source's pitch and roll don't tilt the print; -90 wraps
        /// to 270.
        /// </summary>
        private float Yaw() => RotationSource.IsAlive() ? MathUtil.Repeat(RotationSource.eulerAngles.Y, 360f) : 0f;

        private void Leave(GameObject? template, Vector3 at, Quaternion rotation, AudioClip? sound)
        {
            if (!template.IsAlive()) return;
            Instantiate(template, at, rotation);
            if (audioSource.IsAlive() && sound.IsAlive()) audioSource.PlayOneShot(sound);
        }
    }
}

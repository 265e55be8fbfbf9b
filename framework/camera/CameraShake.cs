using System.Numerics;
using Anvil;

namespace Vorlane.Camera
{
    // A Perlin-noise shake: a burst that fades out over its duration, or a sustained one that
    // keeps going until stopped. With an origin it weakens with the camera's distance from it.
    public class CameraShake
    {
        public const float COEF_SHAKE_POSITION = 1f;
        public const float COEF_SHAKE_ROTATION = 25f;
        public const float SEED_MIN = 0f;
        public const float SEED_MAX = 1000f;
        public static readonly AnimationCurve EASING = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);

        public bool shakePosition = true;
        public bool shakeRotation = true;
        public float magnitude = 1f;
        public float roughness = 1f;
        public Vector3 seed;
        public float perlinSpeed;
        public float startTime;
        public float duration = 1f;
        public Transform? origin;
        public float radius;

        public CameraShake(float duration, float roughness, float magnitude, bool shakePosition = true, bool shakeRotation = true,
            Transform? origin = null, float radius = 0f)
        {
            seed = new Vector3(Dice.Range(SEED_MIN, SEED_MAX), Dice.Range(SEED_MIN, SEED_MAX), Dice.Range(SEED_MIN, SEED_MAX));
            startTime = Time.time;
            this.duration = duration;
            this.roughness = roughness;
            this.magnitude = magnitude;
            this.shakePosition = shakePosition;
            this.shakeRotation = shakeRotation;
            if (origin is not null)
            {
                this.origin = origin;
                this.radius = radius;
            }
        }

        // A copy of a running shake that starts now and lasts the given time.
        public CameraShake(float duration, CameraShake shake)
        {
            shakePosition = shake.shakePosition;
            shakeRotation = shake.shakeRotation;
            magnitude = shake.magnitude;
            roughness = shake.roughness;
            seed = shake.seed;
            perlinSpeed = shake.perlinSpeed;
            origin = shake.origin;
            radius = shake.radius;
            startTime = Time.time;
            this.duration = duration;
        }

        public Vector3 positionInfluence => shakePosition ? Vector3.One : Vector3.Zero;

        public Vector3 rotationInfluence => shakeRotation ? Vector3.One : Vector3.Zero;

        // Progress 0..1 through the burst; a shake without a positive duration is already over.
        public float progress => duration > 0f ? MathUtil.Clamp01((Time.time - startTime) / duration) : 1f;

        public bool IsComplete() => progress >= 1f;

        public float Easing() => EASING.Evaluate(progress);

        // The noise of this frame, each axis in ±magnitude ÷ 2, weakened by the distance falloff.
        public Vector3 Update(Transform camera)
        {
            var noise = new Vector3(
                PerlinNoise.Noise(perlinSpeed, seed.X),
                PerlinNoise.Noise(perlinSpeed, seed.Y),
                PerlinNoise.Noise(perlinSpeed, seed.Z));
            perlinSpeed += Time.deltaTime * roughness;
            return Falloff(camera.position) * (noise - new Vector3(0.5f)) * magnitude;
        }

        public float Falloff(Vector3 point)
        {
            if (!origin.IsAlive()) return 1f;
            float distance = Vector3.Distance(origin.position, point);
            if (radius <= 0f) return distance <= 0f ? 1f : 0f;
            return 1f - MathF.Min(distance / radius, 1f);
        }
    }
}

/*
 * Each LateUpdate keeps the current target or, once it is gone or inactive, finds the object
 * tagged as player and jumps straight to it. Only the position is eased; the aim is set outright.
 */
using System.Numerics;
using Anvil;

namespace Content.City
{
    // Follows the active car from behind and above, smoothing its position and aim.
    public class FollowCamera : Behaviour
    {
        public float distance = 11f;
        public float height = 4.5f;
        public float lookHeight = 1.2f;
        public float sharpness = 5f;

        private Transform? target;

        private void LateUpdate()
        {
            if (!target.IsAlive() || !target.gameObject.activeInHierarchy)
            {
                var player = GameObject.FindWithTag(Tags.Player);
                target = player.IsAlive() ? player.transform : null;
                if (!target.IsAlive()) return;
                Place(1f);
                return;
            }
            // Exponential easing keeps the pace independent of frame rate: at sharpness 5, a 0.02
            // s frame closes about 9.5% of the gap.
            Place(1f - MathF.Exp(-sharpness * Time.deltaTime));
        }

        private void Place(float blend)
        {
            var back = target!.forward;
            back.Y = 0f;
            // A target pointing straight up or down has no flat heading to normalize.
            back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
            var wanted = target.position - back * distance + new Vector3(0, height, 0);
            transform.position = Vector3.Lerp(transform.position, wanted, blend);
            transform.LookAt(target.position + new Vector3(0, lookHeight, 0));
        }
    }
}

/*
 * Turns the bar each frame and finds hits by measuring the victim's horizontal distance to it
 * rather than through colliders. A victim already in ragdoll is skipped, so one knock gives one
 * push.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;

namespace Demos.Characters
{
    // A bar swinging round a post at chest height; a character it sweeps through is knocked
    // down and carried off along the bar's swing.
    public sealed class CharacterDemoBoom : Behaviour
    {
        public Transform? bar;
        public Character? victim;
        public float degreesPerSecond = 70f;
        public float length = 2.4f;
        public float reach = 0.45f;

        private void Update()
        {
            if (!bar.IsAlive()) return;
            bar.localRotation = Rotations.Euler(0f, bar.localEulerAngles.Y + degreesPerSecond * Time.deltaTime, 0f);
            if (!victim.IsAlive() || victim.IsRagdoll()) return;
            var pivot = transform.position;
            var along = VectorUtil.Horizontal(bar.forward);
            var offset = VectorUtil.Horizontal(victim.transform.position - pivot);
            // This is how far along the bar its nearest point to the victim lies; hits under 0.5
            // from the post are ignored.
            float t = Math.Clamp(Vector3.Dot(offset, along), 0f, length);
            if ((offset - along * t).Length() > reach || t < 0.5f) return;
            victim.SetRagdoll(true, true);
            // The bar's speed at that point is its turn rate in radians times t: 70 degrees per
            // second at t = 2 gives about 2.44.
            var swing = Vector3.Cross(Vector3.UnitY, along) * (degreesPerSecond * MathF.PI / 180f * t);
            foreach (var bone in victim.ragdoll!.GetBones())
                if (bone.rigidbody.IsAlive()) bone.rigidbody.AddForce(swing + Vector3.UnitY * 0.5f, ForceMode.VelocityChange);
        }
    }
}

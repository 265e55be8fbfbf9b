/*
 * Turns pedal values, key toggles or AI state into active lamp objects and swapped lamp materials.
 * For a player, KeyInput updates the three toggles and LightSystem then applies them, so a key
 * press shows at the next LightSystem call. LightSystemAI takes its state as arguments and reads
 * none of the toggles. Both paths end in Brake, Reverse and SetActive, which tolerate missing
 * objects, renderers and materials.
 */
using Anvil;

namespace Tamberlyn
{
    // Brake, reverse and head lights (low and high beam), switched by the pedals and by keys.
    public class TBLightSystem : Behaviour
    {
        [Serializable]
        public sealed class KeyBoardInput
        {
            public KeyCode headLampKey = KeyCode.L;
            public KeyCode ReverseLightKey = KeyCode.R;
            public KeyCode High_low_BeamKey = KeyCode.H;
        }

        [Serializable]
        public sealed class BrakeLightMaterial
        {
            public MeshRenderer? BrakeLightMeshRenderer;
            public Material? BrakeLightEmission, BrakeLightAbsorption;
        }

        [Serializable]
        public sealed class ReverseLightMaterial
        {
            public MeshRenderer? ReverseLightMeshRenderer;
            public Material? ReverseLightEmission, ReverseLightAbsorption;
        }

        public GameObject? BrakeLightObject, HeadLighthighObject, HeadLightLowObject, ReverseLight;
        public KeyBoardInput keyboardinput = new();
        public BrakeLightMaterial brakelightmaterial = new();
        public ReverseLightMaterial reverselightmaterial = new();
        public bool ToggleHeadLamp, ToggleReverseLight, ToggleHighBeam;
        [NonSerialized] public TBGearShift? gearshift;

        private void Start() => gearshift = GetComponent<TBGearShift>();

        public void LightSystem(float handbrake, float vertical, float shoebrake)
        {
            // The handbrake lights the lamps in either direction, but the foot brake counts only
            // outside reverse: handbrake 0, shoebrake 0.5 and ToggleReverseLight true give no
            // brake light.
            Brake(handbrake > 0f || (shoebrake > 0f && !ToggleReverseLight));
            Heads(ToggleHeadLamp, ToggleHighBeam);
            // The later calls win, so the order matters: the lamp ends lit only when
            // ToggleReverseLight is set and vertical is not positive. A positive vertical also
            // clears the toggle.
            if (vertical < 0f || ToggleReverseLight) Reverse(true);
            if (vertical > 0f && ToggleReverseLight)
            {
                Reverse(false);
                ToggleReverseLight = false;
            }
            if (!ToggleReverseLight) Reverse(false);
        }

        public void KeyInput()
        {
            if (Input.GetKeyDown(keyboardinput.headLampKey)) ToggleHeadLamp = !ToggleHeadLamp;
            // With AutoReverse the gearbox drives the toggle and the reverse key is ignored. The
            // key works when there is no gearshift, which includes the time before Start has
            // looked it up.
            if (gearshift.IsAlive() && gearshift.AutoReverse)
            {
                var body = GetComponent<Rigidbody>();
                float speed = body.IsAlive() ? body.velocity.Length() : 0f;
                // Leaving reverse gear does not clear the toggle until the speed passes 2, so at
                // speed 1 it stays as it was. Without a Rigidbody the speed counts as 0, and this
                // branch can set the toggle but not clear it.
                if (gearshift.isreverse) { if (speed < 5f && Input.GetAxis("Vertical") < 0f) ToggleReverseLight = true; }
                else if (speed > 2f) ToggleReverseLight = false;
            }
            else if (Input.GetKeyDown(keyboardinput.ReverseLightKey)) ToggleReverseLight = !ToggleReverseLight;
            if (Input.GetKeyDown(keyboardinput.High_low_BeamKey)) ToggleHighBeam = !ToggleHighBeam;
        }

        public void LightSystemAI(bool UseHeadLamp, bool isbraking, float accel, bool isreverse, bool High)
        {
            // High picks between the two beams, so at most one of them is active.
            SetActive(HeadLighthighObject, UseHeadLamp && High);
            SetActive(HeadLightLowObject, UseHeadLamp && !High);
            Brake(isbraking);
            if (accel < 0f || isreverse) Reverse(true);
            if (accel > 0f && isreverse) Reverse(false);
            if (!isreverse) Reverse(false);
        }

        private void Heads(bool on, bool high)
        {
            SetActive(HeadLighthighObject, on && high);
            SetActive(HeadLightLowObject, on && !high);
        }

        private void Brake(bool on)
        {
            SetActive(BrakeLightObject, on);
            var m = brakelightmaterial;
            if (m.BrakeLightMeshRenderer.IsAlive())
            {
                var material = on ? m.BrakeLightEmission : m.BrakeLightAbsorption;
                // A material left unassigned keeps whatever the renderer shows now instead of
                // blanking it.
                if (material.IsAlive()) m.BrakeLightMeshRenderer.sharedMaterial = material;
            }
        }

        private void Reverse(bool on)
        {
            SetActive(ReverseLight, on);
            var m = reverselightmaterial;
            if (m.ReverseLightMeshRenderer.IsAlive())
            {
                var material = on ? m.ReverseLightEmission : m.ReverseLightAbsorption;
                if (material.IsAlive()) m.ReverseLightMeshRenderer.sharedMaterial = material;
            }
        }

        private static void SetActive(GameObject? target, bool on)
        {
            if (target.IsAlive() && target.activeSelf != on) target.SetActive(on);
        }
    }
}

/*
 * Checks the police lamps with their siren, and the rear-looking mirror, by stepping frames and
 * reading back lamp, sound and rotation state. Each test builds its own objects and sets their
 * fields before the first frame. A later field change shows only after another Frames call.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Bike
{
    public class ExtrasTests : BikeFixture
    {
        [Fact]
        public void Police_lamps_run_their_twelve_step_cycle_and_go_dark_and_mute_when_off()
        {
            var go = new GameObject("Police");
            go.SetActive(false);
            var red = new GameObject("Red").AddComponent<Light>();
            var blue = new GameObject("Blue").AddComponent<Light>();
            var siren = go.AddComponent<AudioSource>();
            var lights = go.AddComponent<PoliceLights>(p =>
            {
                // At 20 steps a second, a 0.05 s frame is 20 × 0.05 = 1 step, so each pass of the
                // loop sees a new lightNum and the thirteenth wraps to 1.
                p.time = 20f;
                p.RedLights = new Light?[] { red };
                p.BlueLights = new Light?[] { blue };
                p.policeAudioSource = siren;
                p.policeAudioClips = new AudioClip?[] { AudioClip.Create("Siren", 100, 1, 8000, false) };
            });
            go.SetActive(true);
            var seen = new List<string>();
            for (int i = 0; i < 13; i++)
            {
                Frames(1, 0.05f);
                seen.Add($"{lights.lightNum}:{(red.enabled ? "R" : "")}{(blue.enabled ? "B" : "")}");
            }
            Assert.Equal(new[] { "1:R", "2:", "3:R", "4:", "5:B", "6:", "7:B", "8:", "9:", "10:", "11:", "12:", "1:R" }, seen);
            Assert.False(siren.mute);

            lights.activeLight = false;
            // Lit by hand after the switch-off, so the dark result must come from the component
            // and not from where the cycle stopped.
            red.enabled = true;
            Frames(2, 0.05f);
            Assert.True(siren.mute);
            Assert.False(red.enabled || blue.enabled);
        }

        [Fact]
        public void Mirror_looks_back_at_its_target_and_keeps_its_rotation_on_a_zero_direction()
        {
            var parent = new GameObject("Bike").transform;
            var target = new GameObject("Target").transform;
            target.SetParent(parent, false);
            var mirror = new GameObject("Mirror");
            mirror.transform.SetParent(parent, false);
            mirror.transform.localPosition = new Vector3(0f, 1f, 1f);
            // The mirror's offset from its target plus position gives the view direction: (0, 1,
            // 1) + (0, -1, 0) = (0, 0, 1), straight along Z.
            var look = mirror.AddComponent<RearLookAt>(r => { r.target = target; r.position = new Vector3(0f, -1f, 0f); });
            Frames(1);
            Assert.Equal(1f, Vector3.Dot(mirror.transform.forward, Vector3.UnitZ), 3);
            var kept = mirror.transform.localRotation;
            // Now the sum is (0, 1, 1) + (0, -1, -1) = 0, which has no direction to look along.
            look.position = new Vector3(0f, -1f, -1f);
            Frames(1);
            Assert.Equal(kept, mirror.transform.localRotation);
        }
    }
}

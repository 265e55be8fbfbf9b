/*
 * Checks the gear lever, a slider from 0 to 2 whose upper half means reverse, and the hood camera
 * that follows it. The constructor builds a lever wired to a gear handler and a local "GBack"
 * flag, and each test then moves the slider. The slider's change event calls the handler, which
 * snaps the value, sets the flag and raises the forward or reverse event. The tests read the
 * result from the slider, the flag and the two counters.
 */
using Anvil;
using Vorlane.Variables;

namespace Game.Tests.Aids
{
    public class GearLeverTests : GameFixture
    {
        private readonly Slider slider;
        /// <summary>
        /// Owns the local variables; the gear handler is given this object to find "GBack" on.
        /// </summary>
        private readonly GameObject flags;
        private readonly GearShift gear;
        /// <summary>
        /// Count the forward and reverse events since the end of the constructor.
        /// </summary>
        private int forward, reverse;

        /// <summary>
        /// xUnit creates a new instance for each test, so every test, and every data row, gets its
        /// own lever.
        /// </summary>
        public GearLeverTests()
        {
            flags = new GameObject("Flags");
            var definition = flags.AddComponent<MBVariable>();
            definition.variable = new Variable("GBack", DataType.Bool, false, false);
            flags.AddComponent<LocalVariables>().references = new[] { definition };

            var lever = new GameObject("GearLever");
            // Kept inactive while it is put together, so that enabling it finds the range, the
            // flag object and the listeners in place.
            lever.SetActive(false);
            slider = lever.AddComponent<Slider>();
            slider.maxValue = 2f;
            gear = lever.AddComponent<GearShift>();
            gear.LocalVar = flags;
            gear.GearF.AddListener(() => forward++);
            gear.GearB.AddListener(() => reverse++);
            lever.SetActive(true);
            // The scene binds the gear handler to the slider's change.
            slider.onValueChanged.AddListener(_ => gear.OnSliderValueChanged());
            Frames(1);
            // Enabling the lever may already have raised gear events; these must not count in the
            // tests.
            forward = reverse = 0;
        }

        /// <summary>
        /// Compares with the pattern "is true", so a missing or non-boolean value reads as not
        /// reversing.
        /// </summary>
        private bool reversing => VariablesManager.GetLocal(flags, "GBack") is true;

        /// <summary>
        /// The rows fit rounding to tenths: 1.96 goes to 2, 1.04 to 1 and 0.03 to 0, while 1.5 and
        /// 0.5 stay. Reverse begins above 1, so a lever snapped to exactly 1 is forward.
        /// </summary>
        [Theory]
        [InlineData(1.96f, 2f, true)]
        [InlineData(1.5f, 1.5f, true)]
        [InlineData(1.04f, 1f, false)]
        [InlineData(0.5f, 0.5f, false)]
        [InlineData(0.03f, 0f, false)]
        public void Dragging_snaps_the_lever_and_tells_the_gear(float dragged, float snapped, bool inReverse)
        {
            slider.value = dragged;

            Assert.Equal(snapped, slider.value, 5);
            Assert.Equal(inReverse, reversing);
            // Tests for more than zero, not for one, because writing the snapped value inside the
            // handler can raise the change event a second time.
            Assert.Equal(inReverse, reverse > 0);
            Assert.Equal(!inReverse, forward > 0);
        }

        /// <summary>
        /// The flag has to follow the lever in both directions, not just be set on entering
        /// reverse.
        /// </summary>
        [Fact]
        public void Leaving_reverse_clears_the_flag()
        {
            slider.value = 2f;
            Assert.True(reversing);
            slider.value = 0.7f;
            Assert.Equal(0.7f, slider.value, 5);
            Assert.False(reversing);
        }

        /// <summary>
        /// Switching off in reverse and on again must bring the lever to 1 and clear the flag.
        /// Moving to 2 raises no forward event, so the forward count can only come from the
        /// re-enabling.
        /// </summary>
        [Fact]
        public void The_lever_starts_forward_each_time_it_is_enabled()
        {
            Assert.Equal(1f, slider.value);
            slider.value = 2f;
            gear.gameObject.SetActive(false);
            gear.gameObject.SetActive(true);

            Assert.Equal(1f, slider.value);
            Assert.False(reversing);
            Assert.True(forward > 0);
        }

        /// <summary>
        /// A step of zero, below zero or NaN cannot be used for rounding, but the gear must still
        /// be told. NaN has its own row because every ordered comparison with it is false, so a
        /// test such as step &lt;= 0 alone would let it through.
        /// </summary>
        [Theory]
        [InlineData(0f)]
        [InlineData(-0.1f)]
        [InlineData(float.NaN)]
        public void Without_a_usable_step_the_lever_is_not_snapped(float step)
        {
            gear.step = step;
            slider.value = 1.96f;
            Assert.Equal(1.96f, slider.value, 5);
            Assert.True(reversing);
        }

        /// <summary>
        /// The joint anchor has one position for reverse and one for forward; 2 and 0.4 pick one of
        /// each.
        /// </summary>
        [Fact]
        public void The_hood_camera_moves_its_joint_anchor_with_the_gear()
        {
            var cameraRig = new GameObject("HoodCamera");
            // The joint works on a Rigidbody, so that is added first.
            cameraRig.AddComponent<Rigidbody>();
            var joint = cameraRig.AddComponent<ConfigurableJoint>();
            var hood = cameraRig.AddComponent<HoodGear>();
            hood.gearSlider = slider;
            slider.onValueChanged.AddListener(_ => hood.OnSliderValueChanged());
            Frames(1);

            slider.value = 2f;
            Assert.Equal(new System.Numerics.Vector3(0f, 0.15f, -1.7f), joint.connectedAnchor);
            slider.value = 0.4f;
            Assert.Equal(new System.Numerics.Vector3(0.38f, 0.3f, 0.18f), joint.connectedAnchor);
        }

        /// <summary>
        /// A missing joint must only skip the anchor change; the log message and both gear events
        /// still have to come.
        /// </summary>
        [Fact]
        public void The_hood_camera_reads_the_gear_even_without_a_joint()
        {
            var cameraRig = new GameObject("HoodCamera");
            var hood = cameraRig.AddComponent<HoodGear>();
            hood.gearSlider = slider;
            int hoodForward = 0, hoodReverse = 0;
            hood.GearF.AddListener(() => hoodForward++);
            hood.GearB.AddListener(() => hoodReverse++);
            slider.onValueChanged.AddListener(_ => hood.OnSliderValueChanged());
            Frames(1);

            using var log = Log.Capture();
            slider.value = 2f;
            Assert.Contains("BBBADSDCAM", log.Messages);
            slider.value = 0f;
            Assert.True(hoodReverse > 0 && hoodForward > 0);
        }
    }
}

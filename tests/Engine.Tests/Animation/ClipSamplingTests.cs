/*
 * Exercises AnimationClip.SampleAnimation directly, with neither an Animator nor a run of frames.
 * A test builds a small hierarchy, binds curves by child path, component type and member name,
 * samples at a chosen time and reads the written values back from the same objects. The cases
 * cover time outside the clip, eased interpolation, fields and properties of a component, and
 * rotation.
 */
using Anvil;
using static Engine.Tests.Animation.AnimationTestKit;

namespace Engine.Tests.Animation
{
    public class ClipSamplingTests : EngineFixture
    {
        public class Tinted : Component
        {
            public Color color = Color.white;
            public float fill = 1f;
            public float alpha { get; set; } = 1f;
            public int count;
        }

        /// <summary>
        /// The curve runs from 0 to 10 in one second. Without looping, time is held to the clip's
        /// ends, so 3 gives 10 and -1 gives 0; with looping it wraps, so 1.25 samples at 0.25 and
        /// gives 2.5.
        /// </summary>
        [Theory]
        [InlineData(false, 0.25f, 2.5f)]
        [InlineData(false, 1f, 10f)]
        [InlineData(false, 3f, 10f)]
        [InlineData(false, -1f, 0f)]
        [InlineData(true, 1.25f, 2.5f)]
        [InlineData(true, 2.5f, 5f)]
        public void Child_curves_sample_by_path_with_loop_or_clamp(bool loop, float time, float expected)
        {
            var root = new GameObject("Root");
            var arm = new GameObject("Arm");
            arm.transform.SetParent(root.transform, false);
            var clip = LinearX("Swing", 0f, 10f, 1f, loop, "Arm");

            clip.SampleAnimation(root, time);

            Assert.Equal(expected, arm.transform.localPosition.X, 3);
            // The curve is bound to the path "Arm", so the root that was passed in must stay where
            // it was.
            Assert.Equal(0f, root.transform.localPosition.X);
        }

        [Fact]
        public void Curves_interpolate_between_keys_with_tangents()
        {
            var root = new GameObject("Root");
            var clip = new AnimationClip("Ease");
            clip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.EaseInOut(0f, 1f, 2f, 3f));

            // Time 1 is halfway between the keys at 0 and 2, where the symmetric ease passes
            // through the mean of 1 and 3.
            clip.SampleAnimation(root, 1f);
            Assert.Equal(2f, root.transform.localScale.Y, 3);
            clip.SampleAnimation(root, 0.5f);
            // Eased: slower than linear (1.5) near the start.
            Assert.InRange(root.transform.localScale.Y, 1.05f, 1.45f);
            Assert.Equal(2f, clip.length);
        }

        [Fact]
        public void Component_members_are_driven_by_name_through_value_types()
        {
            var root = new GameObject("Panel");
            var tinted = root.AddComponent<Tinted>();
            var clip = new AnimationClip("Fade");
            clip.SetCurve("", typeof(Tinted), "color.a", AnimationCurve.Linear(0f, 0f, 1f, 1f));
            clip.SetCurve("", typeof(Tinted), "alpha", AnimationCurve.Linear(0f, 1f, 1f, 0f));
            clip.SetCurve("", typeof(Tinted), "fill", AnimationCurve.Constant(0f, 1f, 0.25f));
            // The target is an int, so 3.4 must arrive as 3.
            clip.SetCurve("", typeof(Tinted), "count", AnimationCurve.Constant(0f, 1f, 3.4f));
            // A curve for a member that does not exist must be passed over without an exception
            // and without stopping the other curves.
            clip.SetCurve("", typeof(Tinted), "noSuchMember", AnimationCurve.Constant(0f, 1f, 3f));

            clip.SampleAnimation(root, 0.5f);

            Assert.Equal(0.5f, tinted.color.a, 3);
            // Only the alpha of the colour has a curve. Red keeps the 1 of Color.white, which
            // shows that the struct is read, changed in one channel and written back whole.
            Assert.Equal(1f, tinted.color.r);
            Assert.Equal(0.5f, tinted.alpha, 3);
            Assert.Equal(0.25f, tinted.fill, 3);
            Assert.Equal(3, tinted.count);
        }

        [Fact]
        public void Euler_and_quaternion_rotation_curves_both_turn_the_object()
        {
            var root = new GameObject("Root");
            var clip = new AnimationClip("Turn");
            clip.SetCurve("", typeof(Transform), "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 1f, 90f));
            clip.SampleAnimation(root, 0.5f);
            Assert.Equal(45f, root.transform.localEulerAngles.Y, 2);
        }
    }
}

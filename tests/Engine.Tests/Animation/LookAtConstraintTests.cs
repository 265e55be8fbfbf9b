/*
 * Checks that a look-at constraint turns its object toward the weighted mean of its source
 * positions, and that it acts while switched on. Sources are plain objects placed by a helper, the
 * aimer stays at the origin, and the result is measured as an angle after running whole frames. A
 * small behaviour moves the target during those frames.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Animation
{
    public class LookAtConstraintTests : EngineFixture
    {
        // Moves its object in the frame update, before the constraint's late update aims.
        public class Mover : Behaviour
        {
            public Vector3 to;
            private void Update() => transform.position = to;
        }

        private static Transform Point(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            return go.transform;
        }

        /// <summary>
        /// Clamping the dot product keeps rounding from pushing it past 1, where Acos would give
        /// NaN and fail the range check.
        /// </summary>
        private static float AngleTo(Transform from, Vector3 point) =>
            MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(from.forward), Vector3.Normalize(point - from.position)), -1f, 1f)) * 180f / MathF.PI;

        /// <summary>
        /// With weights 1 and 3 the mean x is (-10 * 1 + 10 * 3) / 4 = 5; a zero weight drops its
        /// source altogether, giving 10.
        /// </summary>
        [Theory]
        [InlineData(1f, 1f, 0f)]
        [InlineData(1f, 3f, 5f)]
        [InlineData(0f, 1f, 10f)]
        public void The_object_faces_the_weighted_mean_of_its_sources(float leftWeight, float rightWeight, float expectedX)
        {
            var aimer = new GameObject("aimer").AddComponent<LookAtConstraint>();
            aimer.AddSource(new ConstraintSource(Point("left", new Vector3(-10f, 0f, 10f)), leftWeight));
            aimer.AddSource(new ConstraintSource(Point("right", new Vector3(10f, 0f, 10f)), rightWeight));
            aimer.constraintActive = true;
            Frames(1);
            Assert.InRange(AngleTo(aimer.transform, new Vector3(expectedX, 0f, 10f)), 0f, 0.1f);
        }

        [Fact]
        public void It_aims_after_the_frame_update_and_only_while_active()
        {
            var target = Point("target", new Vector3(0f, 0f, 10f));
            target.gameObject.AddComponent<Mover>(m => m.to = new Vector3(10f, 0f, 0f));
            var aimer = new GameObject("aimer").AddComponent<LookAtConstraint>();
            aimer.SetSources(new List<ConstraintSource> { new(target, 1f) });

            Frames(1);
            // The constraint has a source but was not activated, so the rotation is untouched.
            Assert.Equal(Quaternion.Identity, aimer.transform.rotation);
            aimer.constraintActive = true;
            Frames(1);
            Assert.InRange(AngleTo(aimer.transform, new Vector3(10f, 0f, 0f)), 0f, 0.1f);

            // Once its one source is destroyed, the constraint keeps the last rotation instead of
            // failing or resetting.
            EngineObject.DestroyImmediate(target.gameObject);
            var before = aimer.transform.rotation;
            Frames(1);
            Assert.Equal(before, aimer.transform.rotation);
        }
    }
}

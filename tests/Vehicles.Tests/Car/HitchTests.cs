/*
 * Checks how TBConnector couples a trailer to a towing head and limits the trailer's yaw. Clampang
 * is tested directly as plain arithmetic, and the other tests run on the rig that Pair builds,
 * with a hitch on the head and a Container connector on the trailer. Stepping frames lets the two
 * touch, which connects and enables the trailer's hinge. The M key undoes that until the trailer
 * has been moved away and brought back.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Car
{
    public class HitchTests : KitFixture
    {
        /// <summary>
        /// Results are given in 0 to 360, so the lower limit of -90 reads as 270. An angle outside
        /// the range goes to the nearer limit: 200 is the same as -160, which is 70 from -90 but
        /// 110 from 90, so it becomes 270. Inside the range only the form changes, as -30 becomes
        /// 330.
        /// </summary>
        [Theory]
        [InlineData(100f, 90f)]
        [InlineData(270f, 270f)]
        [InlineData(200f, 270f)]
        [InlineData(45f, 45f)]
        [InlineData(-95f, 270f)]
        [InlineData(-30f, 330f)]
        [InlineData(0f, 0f)]
        public void Clampang_keeps_the_yaw_within_the_range(float angle, float expected) =>
            Assert.Equal(expected, TBConnector.clampang(angle, -90f, 90f), 3);

        private (Rigidbody head, TBConnector hitch, GameObject trailer, HingeJoint hinge) Pair()
        {
            Ground();
            var head = new GameObject("Head");
            head.transform.position = new Vector3(0f, 1f, 0f);
            // A kinematic head stays where it is, so a change in position or yaw can be put down
            // to the trailer.
            var headBody = head.AddComponent<Rigidbody>(r => { r.mass = 1000f; r.isKinematic = true; });
            head.AddComponent<BoxCollider>().size = new Vector3(1f, 0.5f, 1f);
            var hitchObject = new GameObject("Hitch");
            hitchObject.transform.SetParent(head.transform, false);
            hitchObject.transform.localPosition = new Vector3(0f, 0f, -0.7f);
            var hitch = hitchObject.AddComponent<TBConnector>(c => c.HeadRigidBody = headBody);

            var trailer = new GameObject("Trailer");
            // The trailer's box ends at z -0.8 and the head's at z -0.5, so the two boxes start
            // 0.3 apart. The position is also 0.05 off ContainerStartPos, which lets a test see
            // the trailer being put in place.
            trailer.transform.position = new Vector3(0f, 1f, -1.5f);
            trailer.AddComponent<Rigidbody>(r => { r.mass = 100f; r.useGravity = false; });
            trailer.AddComponent<BoxCollider>().size = new Vector3(1f, 0.5f, 1.4f);
            var hinge = trailer.AddComponent<HingeJoint>(h => { h.axis = Vector3.UnitY; h.anchor = new Vector3(0f, 0f, 0.7f); });
            // The hinge starts disabled, so finding it enabled later proves that the coupling did
            // it.
            hinge.enabled = false;
            trailer.AddComponent<TBConnector>(c => { c._bodytype = TBConnector.BodyType.Container; c.ContainerStartPos = new Vector3(0f, 1f, -1.45f); });
            return (headBody, hitch, trailer, hinge);
        }

        [Fact]
        public void Touching_couples_the_trailer_at_its_start_place_and_M_frees_it_until_the_next_touch()
        {
            var (head, hitch, trailer, hinge) = Pair();
            Frames(3);
            Assert.Same(hinge, hitch.ContainerHinge);
            Assert.Same(head, hinge.connectedBody);
            Assert.True(hinge.enabled);
            // The trailer has moved from -1.5 to the -1.45 of ContainerStartPos.
            Assert.Equal(-1.45f, trailer.transform.position.Z, 2);

            input.Press(KeyCode.M);
            Frames(2);
            Assert.Null(hinge.connectedBody);
            Assert.False(hinge.enabled);
            // Letting go of M while the trailer is still in place must not couple it again.
            input.Release(KeyCode.M);
            Frames(2);
            Assert.Null(hinge.connectedBody);

            // Two frames at z -4 let the old contact end, so that the return counts as a new
            // touch.
            trailer.transform.position = new Vector3(0f, 1f, -4f);
            Frames(2);
            trailer.transform.position = new Vector3(0f, 1f, -1.5f);
            Frames(2);
            Assert.Same(head, hinge.connectedBody);
            Assert.True(hinge.enabled);
        }

        [Theory]
        [InlineData(100f)]
        [InlineData(-100f)]
        [InlineData(170f)]
        public void A_coupled_trailer_keeps_its_yaw_within_range(float yaw)
        {
            var (_, _, trailer, hinge) = Pair();
            Frames(3);
            Assert.True(hinge.enabled);
            // Setting the yaw directly goes past the hinge, and the connector has one frame to
            // bring it back.
            trailer.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
            Frames();
            float y = trailer.transform.localEulerAngles.Y;
            // Maps the yaw to -180 up to 180 so that one range check covers both sides: 270
            // becomes 810 % 360 - 180 = -90. The extra half degree in the check allows for
            // movement within the step.
            float signed = ((y % 360f) + 540f) % 360f - 180f;
            Assert.InRange(signed, -90.5f, 90.5f);
        }
    }
}

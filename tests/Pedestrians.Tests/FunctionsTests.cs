/*
 * Checks the helpers in Floppet.Functions, such as padding, pivots, body switching and root
 * objects, and a few small components that act on waking or in their first frame. The tests need
 * no crowd handler, so the class resets the engine itself instead of deriving from CrowdFixture.
 * xUnit builds a new instance per test, so the constructor and Dispose bracket each one. The reset
 * matters because root objects are looked up by name, and one left from an earlier test could be
 * found again.
 */
using System.Numerics;
using Anvil;
using Halvery.Basics;
using Floppet = Halvery.Floppet;

namespace Pedestrians.Tests
{
    public class FunctionsTests : IDisposable
    {
        public FunctionsTests() => EngineLoop.Reset();

        public void Dispose() => EngineLoop.Reset();

        [Theory]
        [InlineData(1, "0001")]
        [InlineData(9, "0009")]
        [InlineData(42, "0042")]
        [InlineData(999, "0999")]
        [InlineData(1000, "1000")]
        [InlineData(12345, "12345")]
        public void Numbers_are_padded_to_four_digits(int n, string expected) =>
            Assert.Equal(expected, Floppet.Functions.GetSpecialNormalizedString(n));

        [Fact]
        public void The_pivot_is_the_centre_of_the_box_round_the_positions()
        {
            Assert.Equal(Vector3.Zero, Floppet.Functions.GetPivot(Array.Empty<Transform>()));
            var a = new GameObject("a").transform;
            a.position = new Vector3(2, 3, 4);
            Assert.Equal(a.position, Floppet.Functions.GetPivot(new[] { a }));
            var b = new GameObject("b").transform;
            b.position = new Vector3(-2, 7, 4);
            // The box spans x from -2 to 2, y from 3 to 7 and z at 4, which puts its centre at (0,
            // 5, 4).
            Assert.Equal(new Vector3(0, 5, 4), Floppet.Functions.GetPivot(new[] { a, b }));
        }

        [Fact]
        public void Speed_goes_to_simulated_bodies_away_from_the_origin_only()
        {
            var root = Body("root", Vector3.Zero, kinematic: false);
            // The arm lies 5 units from the origin, so its direction is (0.6, 0, 0.8) and a speed
            // of 10 gives (6, 0, 8). The root sits on the origin and has no direction to be pushed
            // in, and the fixed bone is kinematic, so both keep zero velocity.
            var arm = Body("arm", new Vector3(3, 0, 4), kinematic: false, parent: root);
            var fixedBone = Body("fixed", new Vector3(0, 0, 5), kinematic: true, parent: root);
            Floppet.Functions.SetSpeedRecursively(root.transform, Vector3.Zero, 10f);
            Assert.Equal(Vector3.Zero, root.GetComponent<Rigidbody>()!.velocity);
            // Normalising the direction rounds, hence a tolerance here and exact equality for the
            // two untouched bodies.
            Assert.True(Vector3.Distance(new Vector3(6, 0, 8), arm.GetComponent<Rigidbody>()!.velocity) < 1e-4f);
            Assert.Equal(Vector3.Zero, fixedBone.GetComponent<Rigidbody>()!.velocity);
        }

        [Fact]
        public void Switching_bodies_toggles_kinematic_and_the_first_solid_collider()
        {
            var root = Body("root", Vector3.Zero, kinematic: false);
            var child = Body("child", Vector3.One, kinematic: false, parent: root);
            // Kinematic and collider state must move together: a switched-off body is kinematic
            // with its collider disabled, and activating reverses both. The child is the one
            // checked, which shows that the call reaches below the transform it is given.
            Floppet.Functions.DeactivateAllRigidBodiesIncludingChilds(root.transform);
            Assert.True(child.GetComponent<Rigidbody>()!.isKinematic);
            Assert.False(child.GetComponent<Collider>()!.enabled);
            Floppet.Functions.ActivateAllRigidBodiesIncludingChilds(root.transform);
            Assert.False(child.GetComponent<Rigidbody>()!.isKinematic);
            Assert.True(child.GetComponent<Collider>()!.enabled);
        }

        [Fact]
        public void Hitters_nested_below_a_hitter_are_not_collected()
        {
            // The tree is body > hand > finger and body > leg > foot, with a Hitter on each but
            // the leg. The search passes through the leg to reach the foot, stops at the hand and
            // so misses the finger, and leaves out the body it starts from.
            var body = new GameObject("body");
            var hand = new GameObject("hand");
            hand.transform.SetParent(body.transform);
            hand.AddComponent<Hitter>();
            var finger = new GameObject("finger");
            finger.transform.SetParent(hand.transform);
            finger.AddComponent<Hitter>();
            var leg = new GameObject("leg");
            leg.transform.SetParent(body.transform);
            var foot = new GameObject("foot");
            foot.transform.SetParent(leg.transform);
            foot.AddComponent<Hitter>();
            body.AddComponent<Hitter>();
            var list = new List<Hitter>();
            Floppet.Functions.GetHitterList(body.transform, list);
            Assert.Equal(new[] { "hand", "foot" }, list.Select(h => h.gameObject.name));
        }

        [Fact]
        public void A_root_object_is_found_while_it_is_on_and_made_again_when_it_is_off()
        {
            var first = Floppet.Functions.CreateRootGameObject("Wayfolk");
            Assert.Same(first, Floppet.Functions.CreateRootGameObject("Wayfolk"));
            // Switching the object off hides it from the lookup, so the next call makes a second
            // object of the same name while the first still exists.
            first.SetActive(false);
            Assert.NotSame(first, Floppet.Functions.CreateRootGameObject("Wayfolk"));
        }

        [Fact]
        public void The_package_root_holds_its_sub_objects()
        {
            // The returned object is the child; its parent is the package root, which this call
            // creates as well because the engine starts empty. Asking again must reuse the child,
            // not add a twin.
            var areas = Floppet.Functions.GetAndCreateRootGameObjectForTheCurrentTool("Temporal");
            Assert.Equal("Wayfolk", areas.transform.parent!.gameObject.name);
            Assert.Same(areas, Floppet.Functions.GetAndCreateRootGameObjectForTheCurrentTool("Temporal"));
        }

        [Fact]
        public void The_physics_fixers_stiffen_joints_and_multiply_masses_by_their_own_factor()
        {
            var pedestrian = Body("ped", Vector3.Zero, kinematic: false);
            pedestrian.GetComponent<Rigidbody>()!.mass = 2f;
            var joint = pedestrian.AddComponent<CharacterJoint>();
            var ragdoll = Body("rag", Vector3.Zero, kinematic: false);
            ragdoll.GetComponent<Rigidbody>()!.mass = 2f;
            pedestrian.AddComponent<Halvery.Wayfolk.PhysicsFixer>();
            ragdoll.AddComponent<Floppet.PhysicsFixer>();
            EngineLoop.RunFrames(1, 0.02f);
            // Both bodies start with mass 2, so the pedestrian fixer multiplies by 9 (18) and the
            // ragdoll fixer by 6 (12). The two classes share a name but live in different
            // namespaces, so mixing them up would show here.
            Assert.Equal(18f, pedestrian.GetComponent<Rigidbody>()!.mass, 3);
            Assert.Equal(12f, ragdoll.GetComponent<Rigidbody>()!.mass, 3);
            Assert.True(joint.enableProjection);
        }

        [Fact]
        public void The_legacy_input_switch_turns_its_object_off_and_says_why()
        {
            using var capture = Log.Capture();
            // These objects are already active, so adding the component wakes it at once and
            // activeSelf can be read without stepping a frame.
            var legacy = new GameObject("legacy");
            legacy.AddComponent<ToBeDisabledIfIsThereIsOldInputSystem>();
            var modern = new GameObject("modern");
            modern.AddComponent<ToBeDisabledIfIsThereIsNoOldInputSystem>();
            var always = new GameObject("always");
            always.AddComponent<ToBeDisabled>();
            Assert.False(legacy.activeSelf);
            Assert.True(modern.activeSelf);
            Assert.False(always.activeSelf);
            Assert.Contains("There is Legacy input system. Disabling.", capture.MessagesAt(LogLevel.Warning));
        }

        [Fact]
        public void A_character_mover_gives_the_centre_offset()
        {
            var go = new GameObject("walker");
            // While the object is off, adding components does not wake them. The controller's
            // centre can therefore be set before BasicCharacter wakes, and the offset it ends up
            // with must match that centre.
            go.SetActive(false);
            go.AddComponent<CharacterController>().center = new Vector3(0, 0.9f, 0);
            var basic = go.AddComponent<BasicCharacter>();
            go.SetActive(true);
            Assert.Equal(new Vector3(0, 0.9f, 0), basic.characterCenterOffset);
        }

        private static GameObject Body(string name, Vector3 position, bool kinematic, GameObject? parent = null)
        {
            var go = new GameObject(name);
            if (parent is not null) go.transform.SetParent(parent.transform);
            // The position is set after parenting and is a world position, so a child lands where
            // the test says wherever its parent stands.
            go.transform.position = position;
            go.AddComponent<SphereCollider>();
            var body = go.AddComponent<Rigidbody>();
            // Without gravity, a frame step adds no fall speed to a body, and any velocity a test
            // reads comes from the code it called.
            body.useGravity = false;
            body.isKinematic = kinematic;
            return go;
        }
    }
}

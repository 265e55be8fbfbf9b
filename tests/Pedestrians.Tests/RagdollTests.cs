/*
 * Checks how an animated character and its ragdoll skeleton hand the pose to each other, with the
 * character's life and switches deciding which side leads. Rig builds both skeletons, Frames steps
 * the engine loop, and the assertions then compare bone positions or read the animator and the
 * rigidbody. The engine loop is shared by the whole process, so the constructor and Dispose both
 * reset it to keep objects of one test out of the next. Further tests cover the key controls, a
 * character without an animator and the searches up the hierarchy.
 */
using System.Numerics;
using Anvil;
using Halvery.Floppet;

namespace Pedestrians.Tests
{
    public class RagdollTests : IDisposable
    {
        public RagdollTests() => EngineLoop.Reset();

        public void Dispose() => EngineLoop.Reset();

        private static void Frames(int count = 1) => EngineLoop.RunFrames(count, 0.02f);

        // An animated character with one animated bone, and a ragdoll skeleton whose bone follows it.
        private static (MecanimCharacter character, Transform animatedBone, RagdollBone ragdollBone) Rig(float life)
        {
            var root = new GameObject("Hero");
            // A component added to an active object starts up at once, as the Statue test relies
            // on. Keeping the root inactive delays that until the animator, bone, body and life
            // value are all in place.
            root.SetActive(false);
            root.AddComponent<Animator>();
            var animatedBone = new GameObject("Hips").transform;
            animatedBone.SetParent(root.transform, false);
            animatedBone.localPosition = new Vector3(0, 1, 0);
            var body = new GameObject("Body");
            body.transform.SetParent(root.transform, false);
            body.AddComponent<BoxCollider>();
            body.AddComponent<Rigidbody>().useGravity = false;
            var character = root.AddComponent<MecanimCharacter>(c => c.life = life);

            var ragdoll = new GameObject("Ragdoll");
            ragdoll.AddComponent<RagdollCharacter>();
            var boneObject = new GameObject("Ragdoll Hips");
            boneObject.SetActive(false);
            boneObject.transform.SetParent(ragdoll.transform, false);
            // Five units away from the animated bone, so equal positions after a frame can only
            // mean that one bone was copied to the other.
            boneObject.transform.position = new Vector3(5, 0, 0);
            var bone = boneObject.AddComponent<RagdollBone>(b => b.linkedParent = animatedBone);
            // The character's side is switched on first, so it has started before the bone that is
            // linked into it.
            root.SetActive(true);
            boneObject.SetActive(true);
            return (character, animatedBone, bone);
        }

        [Fact]
        public void A_character_with_no_life_starts_as_a_ragdoll()
        {
            var (character, _, _) = Rig(0f);
            Assert.False(character.CurrentAnimator!.enabled);
            Assert.False(character.transform.Find("Body")!.gameObject.GetComponent<Rigidbody>()!.isKinematic);
        }

        [Fact]
        public void While_alive_the_ragdoll_follows_the_animation_and_once_dead_the_reverse()
        {
            var (character, animatedBone, bone) = Rig(100f);
            Frames();
            Assert.Equal(animatedBone.position, bone.transform.position);
            // From here the direction is reversed: the ragdoll bone is moved by hand and the
            // animated bone has to take its place.
            character.SwitchOff();
            bone.transform.position = new Vector3(3, 0.2f, 0);
            Frames();
            Assert.Equal(new Vector3(3, 0.2f, 0), animatedBone.position);
            // Switching on turns the direction round again, so this time the animated bone is the
            // one moved and the ragdoll bone must follow.
            character.SwitchOn(100f);
            animatedBone.position = new Vector3(0, 1, 0);
            Frames();
            Assert.Equal(new Vector3(0, 1, 0), bone.transform.position);
        }

        [Fact]
        public void A_bone_linked_to_no_character_always_drives_its_link()
        {
            var loose = new GameObject("loose").transform;
            // Nothing above the linked transform carries a MecanimCharacter, so there is no life
            // to consult and the bone leads from the first frame.
            var bone = new GameObject("bone").AddComponent<RagdollBone>(b => b.linkedParent = loose);
            bone.transform.position = new Vector3(2, 2, 2);
            Frames();
            Assert.Equal(new Vector3(2, 2, 2), loose.position);
            Assert.Null(bone.ParentMecanimCharacter);
        }

        [Fact]
        public void Held_keys_switch_the_character_and_K_wins_when_both_are_held()
        {
            var input = ScriptedInputSource.Install();
            var (character, _, _) = Rig(100f);
            character.enableKeysToSwitchOff = true;
            input.Press(KeyCode.K);
            Frames(3);
            Assert.Equal(0f, character.life);
            // R goes down while K is still held, so both keys act in the same frame and life must
            // stay at 0.
            input.Press(KeyCode.R);
            Frames();
            Assert.Equal(0f, character.life);
            Assert.False(character.CurrentAnimator!.enabled);
            input.Release(KeyCode.K);
            // A value other than 0 or 100, so the 100 read after the frame must come from the R
            // key that is still held.
            character.life = 40f;
            Frames();
            Assert.Equal(100f, character.life);
        }

        [Fact]
        public void A_character_without_an_animator_disables_itself()
        {
            // The capture opens before the component is added because the warning is logged during
            // AddComponent, with no frame run.
            using var capture = Log.Capture();
            var go = new GameObject("Statue");
            var character = go.AddComponent<MecanimCharacter>();
            Assert.False(character.enabled);
            Assert.Contains("No animator inside Statue, disabling component", capture.MessagesAt(LogLevel.Warning));
        }

        [Fact]
        public void The_parent_searches_find_the_ragdoll_and_the_character_above_a_bone()
        {
            var (character, animatedBone, bone) = Rig(100f);
            Assert.Same(character, Functions.GetParentMecanimCharacter(animatedBone));
            Assert.NotNull(Functions.GetParentRagdollCharacter(bone.transform));
            Assert.Null(Functions.GetParentRagdollCharacter(animatedBone));
        }
    }
}

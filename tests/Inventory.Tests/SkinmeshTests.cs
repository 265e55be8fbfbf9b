/*
 * Checks how SkinmeshManager puts a garment on a character, takes it off and gathers bones by
 * name. Rigged builds the wearer, with its bones below a model that carries the Animator, and
 * Garment builds a template with bones of its own, so a test can tell whether a worn mesh follows
 * the character's bones or the template's. The tests pass both to Wear or TakeOff, then look at
 * the children of the model and the renderer's bone array.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Vorlane.Inventory;

namespace Inventory.Tests
{
    public class SkinmeshTests : InventoryFixture
    {
        // A character whose animated model holds Hips > Head and Hips > Hand.
        private static (Character character, Transform model) Rigged()
        {
            // The Animator sits on the child Model and not on the character itself, and worn
            // garments are expected under that child. Local offsets add up: Hips at 1 plus Head at
            // 0.7 puts the head at height 1.7.
            var character = new GameObject("Hero").AddComponent<Character>();
            var model = new GameObject("Model");
            model.transform.SetParent(character.transform, false);
            model.AddComponent<Animator>();
            var hips = Bone("Hips", model.transform, new Vector3(0f, 1f, 0f));
            Bone("Head", hips, new Vector3(0f, 0.7f, 0f));
            Bone("Hand", hips, new Vector3(0.5f, 0f, 0f));
            return (character, model.transform);
        }

        private static Transform Bone(string name, Transform parent, Vector3 local)
        {
            var bone = new GameObject(name).transform;
            bone.SetParent(parent, false);
            bone.localPosition = local;
            return bone;
        }

        // A garment template: its own copy of the named bones and one skinned mesh on them.
        private static GameObject Garment(string name, params string[] boneNames)
        {
            var template = GameObject.CreateTemplate(name);
            var bones = boneNames.Select(n =>
            {
                var bone = GameObject.CreateTemplate(n).transform;
                bone.SetParent(template.transform, false);
                return (Transform?)bone;
            }).ToArray();
            var part = GameObject.CreateTemplate(name + "Mesh");
            part.transform.SetParent(template.transform, false);
            var mesh = new Mesh
            {
                vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
                triangles = new[] { 0, 1, 2 },
            };
            // The three vertices hang fully on bone 0, so the first name passed in decides where
            // the mesh goes. There must be one weight per vertex and one bind pose per bone.
            mesh.boneWeights = Enumerable.Repeat(new BoneWeight { boneIndex0 = 0, weight0 = 1f }, 3).ToArray();
            // Identity bind poses make vertex coordinates count as local to the bone, so a vertex
            // at the origin lands exactly on the bone.
            mesh.bindposes = boneNames.Select(_ => Matrix4x4.Identity).ToArray();
            var renderer = part.AddComponent<SkinnedMeshRenderer>();
            renderer.sharedMesh = mesh;
            renderer.bones = bones;
            return template;
        }

        [Fact]
        public void A_garment_is_bound_to_the_characters_bones_by_name()
        {
            var (character, model) = Rigged();
            var helmet = Garment("Helmet", "Head");

            var worn = SkinmeshManager.Wear(helmet, character)!;

            Assert.Equal("Skinwear-Helmet", worn.name);
            Assert.Same(model, worn.transform.parent);
            var renderer = Assert.Single(worn.GetComponentsInChildren<SkinnedMeshRenderer>());
            Assert.Equal("HelmetMesh", renderer.gameObject.name);
            Assert.Same(model.FindDeep("Head"), renderer.bones[0]);
            // The mesh object is the one child left, so the template's own bone copies must not
            // remain under the worn garment.
            Assert.Single(worn.transform.Children);
            // The skinned vertices follow the head bone.
            Assert.Equal(1.7f, renderer.bounds.min.Y, 3);
        }

        [Fact]
        public void Wearing_twice_adds_two_and_taking_off_removes_one()
        {
            var (character, model) = Rigged();
            var helmet = Garment("Helmet", "Head");
            SkinmeshManager.Wear(helmet, character);
            SkinmeshManager.Wear(helmet, character);
            Assert.Equal(2, model.Children.Count(c => c.name == "Skinwear-Helmet"));
            // TakeOff returns null here even though a garment goes: the count drops from 2 to 1,
            // so one call undoes one Wear.
            Assert.Null(SkinmeshManager.TakeOff(helmet, character));
            Assert.Equal(1, model.Children.Count(c => c.name == "Skinwear-Helmet"));
        }

        [Fact]
        public void A_bone_the_character_lacks_stays_empty_and_skinning_goes_on()
        {
            var (character, _) = Rigged();
            var worn = SkinmeshManager.Wear(Garment("Tail", "Tail"), character)!;
            var renderer = worn.GetComponentInChildren<SkinnedMeshRenderer>()!;
            Assert.Null(renderer.bones[0]);
            // Running a frame makes the renderer skin with the null bone in its array; a skinned
            // mesh must still come out.
            Frames();
            Assert.NotNull(renderer.skinnedMesh);
        }

        [Fact]
        public void Nothing_is_worn_without_a_template_a_character_or_an_animator()
        {
            var (character, _) = Rigged();
            var bare = new GameObject("Bare").AddComponent<Character>();
            var helmet = Garment("Helmet", "Head");
            Assert.Null(SkinmeshManager.Wear(null, character));
            Assert.Null(SkinmeshManager.Wear(helmet, null));
            Assert.Null(SkinmeshManager.Wear(helmet, bare));
        }

        [Fact]
        public void Bones_are_gathered_depth_first_and_a_later_name_wins()
        {
            var root = new GameObject("Root").transform;
            var a = Bone("A", root, Vector3.Zero);
            var first = Bone("Same", a, Vector3.Zero);
            var second = Bone("Same", root, Vector3.Zero);
            // Depth first visits Root, A, the Same under A, then the Same under Root, which
            // overwrites the earlier entry. Breadth first would leave the other one in place. The
            // count of 3 includes Root itself.
            var bones = SkinmeshManager.GatherBones(root);
            Assert.Same(second, bones["Same"]);
            Assert.NotSame(first, bones["Same"]);
            Assert.Equal(3, bones.Count);
        }
    }
}

/*
 * Sets up the physics world that the rider benchmarks step: a flat ground and a rider made wholly
 * in code. Build goes once through the Skeleton table, making a transform for each bone and, where
 * the row asks for it, a collider, a body and a joint to the nearest ancestor with a body. The
 * bone paths gathered on the way become the animator's avatar. The scripts go on the root last,
 * and the rider is already active when its ragdoll helper is returned. Nothing is kept between
 * calls.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Bench
{
    // A humanoid rider for the benchmarks: seventeen bones, eleven of them with a body, box and
    // joint (the kit's ragdoll), a capsule mover, the walker, foot placement and the ragdoll helper.
    public static class RiderRig
    {
        /// <summary>
        /// Offsets are relative to the parent bone. A parent's row must come before its children's,
        /// because Build looks the parent up among the bones already made. Down a leg the heights
        /// add up to 0.95 - 0.05 - 0.44 - 0.42 = 0.04, so the feet end just above the root.
        /// </summary>
        private static readonly (HumanBodyBones bone, HumanBodyBones? parent, Vector3 local, bool body)[] Skeleton =
        {
            (HumanBodyBones.Hips, null, new Vector3(0f, 0.95f, 0f), true),
            (HumanBodyBones.Spine, HumanBodyBones.Hips, new Vector3(0f, 0.15f, 0f), true),
            (HumanBodyBones.Chest, HumanBodyBones.Spine, new Vector3(0f, 0.2f, 0f), true),
            (HumanBodyBones.Neck, HumanBodyBones.Chest, new Vector3(0f, 0.25f, 0f), false),
            (HumanBodyBones.Head, HumanBodyBones.Neck, new Vector3(0f, 0.1f, 0f), true),
            (HumanBodyBones.LeftUpperArm, HumanBodyBones.Chest, new Vector3(-0.25f, 0.2f, 0f), true),
            (HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftUpperArm, new Vector3(0f, -0.28f, 0f), true),
            (HumanBodyBones.LeftHand, HumanBodyBones.LeftLowerArm, new Vector3(0f, -0.25f, 0f), false),
            (HumanBodyBones.RightUpperArm, HumanBodyBones.Chest, new Vector3(0.25f, 0.2f, 0f), true),
            (HumanBodyBones.RightLowerArm, HumanBodyBones.RightUpperArm, new Vector3(0f, -0.28f, 0f), true),
            (HumanBodyBones.RightHand, HumanBodyBones.RightLowerArm, new Vector3(0f, -0.25f, 0f), false),
            (HumanBodyBones.LeftUpperLeg, HumanBodyBones.Hips, new Vector3(-0.1f, -0.05f, 0f), true),
            (HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftUpperLeg, new Vector3(0f, -0.44f, 0f), true),
            (HumanBodyBones.LeftFoot, HumanBodyBones.LeftLowerLeg, new Vector3(0f, -0.42f, 0f), false),
            (HumanBodyBones.RightUpperLeg, HumanBodyBones.Hips, new Vector3(0.1f, -0.05f, 0f), true),
            (HumanBodyBones.RightLowerLeg, HumanBodyBones.RightUpperLeg, new Vector3(0f, -0.44f, 0f), true),
            (HumanBodyBones.RightFoot, HumanBodyBones.RightLowerLeg, new Vector3(0f, -0.42f, 0f), false),
        };

        public static void Ground()
        {
            var ground = new GameObject("Ground");
            ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            // Half the box's thickness of 1 down, which puts its top face at y = 0.
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
        }

        public static TBRagDollHelper Build(Vector3 at)
        {
            var root = new GameObject("Rider") { tag = Tags.Player };
            // The root stays inactive until every bone and component is in place, so the scripts
            // never start on a half-built rider.
            root.SetActive(false);
            root.transform.position = at + Vector3.UnitY * 0.1f;
            var bones = new Dictionary<HumanBodyBones, Transform>();
            var bodies = new Dictionary<HumanBodyBones, Rigidbody>();
            var mapping = new List<HumanBone>();
            foreach (var (bone, parent, local, body) in Skeleton)
            {
                var t = new GameObject(bone.ToString()).transform;
                t.SetParent(parent is { } p ? bones[p] : root.transform, false);
                t.localPosition = local;
                bones[bone] = t;
                mapping.Add(new HumanBone(bone, Path(t, root.transform)));
                if (!body) continue;
                // The box starts disabled and the body kinematic, so physics does not push the
                // bones about while the rider is animated.
                t.gameObject.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.15f, 0.3f, 0.15f); b.isTrigger = true; b.enabled = false; });
                bodies[bone] = t.gameObject.AddComponent<Rigidbody>(r => { r.mass = 5f; r.isKinematic = true; });
                // Climbs from the parent to the first ancestor that has a body, skipping bones
                // without one: Head passes Neck and is joined to Chest. Hips has no parent, so the
                // loop never runs and it stays the free top of the chain; the other eleven bodies
                // get one joint each.
                for (var up = parent; up is { } q; up = Array.Find(Skeleton, s => s.bone == q).parent)
                    if (bodies.TryGetValue(q, out var joined)) { t.gameObject.AddComponent<CharacterJoint>(j => j.connectedBody = joined); break; }
            }
            var list = bodies.Values.ToList();
            // Starting j at i + 1 takes each pair once, 66 pairs for the twelve bodies, so the
            // rider's own overlapping parts do not knock each other apart.
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                    Physics.IgnoreCollision(list[i], list[j]);
            var animator = root.AddComponent<Animator>(a => a.avatar = Avatar.CreateHuman("Rider", mapping));
            var controller = new AnimatorController("Rider");
            controller.AddLayer("Base").iKPass = true;
            controller.layers[0].stateMachine.defaultState = controller.layers[0].stateMachine.AddState("Still");
            animator.runtimeAnimatorController = controller;
            // The centre is half the height, which puts the bottom of the capsule at the root's
            // origin.
            root.AddComponent<CharacterController>(c => { c.height = 1.8f; c.radius = 0.3f; c.center = new Vector3(0f, 0.9f, 0f); });
            root.AddComponent<TB_UniversalCharacterController>();
            root.AddComponent<TBIKSystem>(f => { f.EnvironmentMask = Physics.DefaultRaycastLayers; f.ShowDebug = false; });
            root.AddComponent<TBIkRider>();
            var ragdoll = root.AddComponent<TBRagDollHelper>();
            root.SetActive(true);
            return ragdoll;
        }

        private static string Path(Transform bone, Transform root)
        {
            var names = new List<string>();
            // Climbs to the root and puts each name in front, giving "Hips/Spine/Chest/Neck" for
            // Neck. The bone must already be parented under the root, or the climb runs off the
            // top of the hierarchy and fails on a null parent.
            for (var t = bone; t != root; t = t.parent!) names.Insert(0, t.gameObject.name);
            return string.Join("/", names);
        }
    }
}

using System.Numerics;
using Anvil;
using Halvery.Basics;
using Halvery.Wayfolk;

namespace Content.People
{
    // A pooled pedestrian template: a low-poly jointed figure whose "Character" child carries
    // the two-layer animator, with seven bodies that are kinematic while it walks and become a
    // ragdoll when it falls; hitters on the hands, a capsule, a mover and a navigation agent.
    public static class PedestrianFigure
    {
        public const float Height = 1.8f;

        public static HumanCharacter Build(ShapeKit kit, Transform holder, PedestrianLook look, AnimatorController motions, int layer, Action<HumanCharacter>? configure = null) =>
            Build<HumanCharacter>(kit, holder, look, motions, layer, configure);

        // The figure's root (capsule, mover) is on `layer`; its bones, which become the ragdoll,
        // on `boneLayer` (the same unless a scene keeps fallen bodies away from something).
        public static T Build<T>(ShapeKit kit, Transform holder, PedestrianLook look, AnimatorController motions, int layer, Action<T>? configure = null, int boneLayer = -1)
            where T : HumanCharacter, new()
        {
            int rootLayer = layer;
            if (boneLayer >= 0) layer = boneLayer;
            var root = ShapeKit.Group(look.Name, holder);
            root.tag = GameTags.Ped;
            root.layer = rootLayer;
            root.transform.localScale = Vector3.One * look.Height;
            // The mover comes first: it is the collider the ragdoll switch turns off and on.
            root.AddComponent<CharacterController>(c => { c.center = new Vector3(0f, 0.9f, 0f); c.height = Height; c.radius = 0.3f; });
            root.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0f, 0.9f, 0f); c.height = Height; c.radius = 0.3f; });
            // Walkers keep out of each other's way cheaply: crowds are many and slow.
            root.AddComponent<NavMeshAgent>(a =>
            {
                a.radius = 0.3f; a.height = Height; a.speed = 2f; a.angularSpeed = 360f; a.acceleration = 12f;
                a.obstacleAvoidanceType = ObstacleAvoidanceType.LowQualityObstacleAvoidance;
            });

            var model = ShapeKit.Group("Character", root.transform);
            model.layer = layer;
            var hips = Bone(kit, "Hips", model.transform, new Vector3(0f, 0.95f, 0f), PrimitiveType.Cube, Vector3.Zero, new Vector3(0.34f, 0.2f, 0.2f), look.Trousers, layer, null);
            var spine = Bone(kit, "Spine", hips, new Vector3(0f, 0.1f, 0f), PrimitiveType.Cube, new Vector3(0f, 0.25f, 0f), new Vector3(0.38f, 0.5f, 0.22f), look.Shirt, layer, hips);
            Bone(kit, "Head", spine, new Vector3(0f, 0.62f, 0f), PrimitiveType.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.26f, 0.26f, 0.26f), look.Skin, layer, spine);
            foreach (var (side, x) in new[] { ("L", -0.25f), ("R", 0.25f) })
            {
                var upperArm = Bone(kit, "UpperArm_" + side, spine, new Vector3(x, 0.45f, 0f), PrimitiveType.Capsule, new Vector3(0f, -0.15f, 0f), new Vector3(0.1f, 0.15f, 0.1f), look.Shirt, layer, spine);
                var lowerArm = Limb(kit, "LowerArm_" + side, upperArm, new Vector3(0f, -0.3f, 0f), new Vector3(0f, -0.14f, 0f), new Vector3(0.09f, 0.14f, 0.09f), look.Skin, layer);
                ShapeKit.Group("Hand_" + side, lowerArm, new Vector3(0f, -0.3f, 0f)).AddComponent<Hitter>();
                var upperLeg = Bone(kit, "UpperLeg_" + side, hips, new Vector3(x * 0.4f, -0.05f, 0f), PrimitiveType.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.14f, 0.22f, 0.14f), look.Trousers, layer, hips);
                Limb(kit, "LowerLeg_" + side, upperLeg, new Vector3(0f, -0.45f, 0f), new Vector3(0f, -0.22f, 0f), new Vector3(0.12f, 0.22f, 0.12f), look.Trousers, layer);
            }
            model.AddComponent<Animator>(a => { a.runtimeAnimatorController = motions; a.cullingMode = AnimatorCullingMode.CullCompletely; });

            root.AddComponent<BasicCharacter>();
            root.AddComponent<Halvery.Wayfolk.PhysicsFixer>(f => f.massMultiplier = 1f);
            var human = root.AddComponent<T>(h =>
            {
                h.genderType = look.Gender;
                h.hittedAnimatonNameList.Add(PedestrianMotions.HitState);
                configure?.Invoke(h);
            });
            return human;
        }

        // A lower limb: animated, but riding on the bone above when the figure falls (seven
        // bodies a figure keep large crowds affordable).
        private static Transform Limb(ShapeKit kit, string name, Transform parent, Vector3 local, Vector3 lookOffset, Vector3 lookScale, Color color, int layer)
        {
            var limb = ShapeKit.Group(name, parent, local);
            limb.layer = layer;
            kit.Shape(PrimitiveType.Capsule, "Look", limb.transform, lookOffset, lookScale, color).layer = layer;
            return limb.transform;
        }

        // A bone: a pivot at the joint with its look hanging below it, a body and a collider
        // the size of the look, and a joint to the bone above.
        private static Transform Bone(ShapeKit kit, string name, Transform parent, Vector3 local, PrimitiveType shape, Vector3 lookOffset, Vector3 lookScale, Color color, int layer, Transform? jointParent)
        {
            var bone = ShapeKit.Group(name, parent, local);
            bone.layer = layer;
            var look = kit.Shape(shape, "Look", bone.transform, lookOffset, lookScale, color);
            look.layer = layer;
            var size = shape == PrimitiveType.Capsule ? new Vector3(lookScale.X, lookScale.Y * 2f, lookScale.Z) : lookScale;
            bone.AddComponent<BoxCollider>(b => { b.center = lookOffset; b.size = size; });
            bone.AddComponent<Rigidbody>(r => { r.mass = 1f + size.X * size.Y * size.Z * 400f; r.isKinematic = true; });
            if (jointParent is not null)
                bone.AddComponent<CharacterJoint>(j =>
                {
                    j.connectedBody = jointParent.gameObject.GetComponent<Rigidbody>();
                    j.swing1Limit = new SoftJointLimit { limit = 40f };
                    j.swing2Limit = new SoftJointLimit { limit = 40f };
                    j.lowTwistLimit = new SoftJointLimit { limit = -30f };
                    j.highTwistLimit = new SoftJointLimit { limit = 30f };
                });
            return bone.transform;
        }
    }
}

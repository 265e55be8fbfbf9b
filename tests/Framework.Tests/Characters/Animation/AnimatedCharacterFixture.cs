/*
 * Assembles animated test characters from plain game objects, with no asset loaded. Animated is
 * the entry point: it puts a Character, a capsule and a CharacterAnimator on one object and calls
 * Model, which builds the bones from the Skeleton table, names them to the human avatar through
 * PathOf and falls back to Controller for a controller. The character is assembled while inactive
 * and activated last, so both callbacks run before it goes live. Bone names, curve paths and
 * avatar paths have to agree, since they are matched as text.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;

namespace Framework.Tests.Characters.Animation
{
    // Characters with an animator driver and a small humanoid model: a capsule 2 high with its
    // origin at the feet, seventeen bones in a standing pose, and a controller that holds still
    // and takes every parameter the driver writes.
    public abstract class AnimatedCharacterFixture : CharacterFixture
    {
        /// <summary>
        /// Controller registers each name here as a float parameter; the triggers and the integer
        /// are added there separately.
        /// </summary>
        public static readonly string[] Floats =
        {
            "MoveForward", "MoveSides", "TurnSpeed", "Movement", "IsGrounded", "IsSliding", "IsDashing",
            "VerticalSpeed", "NormalX", "NormalY", "NormalZ", "LandForce", "TimeScale", "IK_leftFoot", "IK_rightFoot",
        };

        /// <summary>
        /// Each local position is relative to the parent bone, and a parent has to stand above its
        /// children because Model looks it up while reading down the table. Summed up, the feet end
        /// at 1 - 0.45 - 0.45 = 0.1 and the hands at 1.55 - 0.28 - 0.25 = 1.02 above the origin.
        /// </summary>
        private static readonly (HumanBodyBones bone, HumanBodyBones? parent, Vector3 local)[] Skeleton =
        {
            (HumanBodyBones.Hips, null, new Vector3(0f, 1f, 0f)),
            (HumanBodyBones.Spine, HumanBodyBones.Hips, new Vector3(0f, 0.15f, 0f)),
            (HumanBodyBones.Chest, HumanBodyBones.Spine, new Vector3(0f, 0.2f, 0f)),
            (HumanBodyBones.Neck, HumanBodyBones.Chest, new Vector3(0f, 0.25f, 0f)),
            (HumanBodyBones.Head, HumanBodyBones.Neck, new Vector3(0f, 0.1f, 0f)),
            (HumanBodyBones.LeftUpperArm, HumanBodyBones.Chest, new Vector3(-0.25f, 0.2f, 0f)),
            (HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftUpperArm, new Vector3(0f, -0.28f, 0f)),
            (HumanBodyBones.LeftHand, HumanBodyBones.LeftLowerArm, new Vector3(0f, -0.25f, 0f)),
            (HumanBodyBones.RightUpperArm, HumanBodyBones.Chest, new Vector3(0.25f, 0.2f, 0f)),
            (HumanBodyBones.RightLowerArm, HumanBodyBones.RightUpperArm, new Vector3(0f, -0.28f, 0f)),
            (HumanBodyBones.RightHand, HumanBodyBones.RightLowerArm, new Vector3(0f, -0.25f, 0f)),
            (HumanBodyBones.LeftUpperLeg, HumanBodyBones.Hips, new Vector3(-0.1f, 0f, 0f)),
            (HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftUpperLeg, new Vector3(0f, -0.45f, 0f)),
            (HumanBodyBones.LeftFoot, HumanBodyBones.LeftLowerLeg, new Vector3(0f, -0.45f, 0f)),
            (HumanBodyBones.RightUpperLeg, HumanBodyBones.Hips, new Vector3(0.1f, 0f, 0f)),
            (HumanBodyBones.RightLowerLeg, HumanBodyBones.RightUpperLeg, new Vector3(0f, -0.45f, 0f)),
            (HumanBodyBones.RightFoot, HumanBodyBones.RightLowerLeg, new Vector3(0f, -0.45f, 0f)),
        };

        /// <summary>
        /// Each call makes a new controller, so a test can change one without touching another
        /// character's.
        /// </summary>
        public static AnimatorController Controller(string name = "Still")
        {
            var controller = new AnimatorController(name);
            foreach (var f in Floats) controller.AddParameter(f, AnimatorControllerParameterType.Float);
            controller.AddParameter("Jump", AnimatorControllerParameterType.Trigger);
            controller.AddParameter("JumpChain", AnimatorControllerParameterType.Int);
            controller.AddParameter("Land", AnimatorControllerParameterType.Trigger);
            var layer = controller.AddLayer("Base");
            // The IK pass is switched on for the layer because the foot, hand and head tests
            // depend on IK callbacks.
            layer.iKPass = true;
            layer.stateMachine.defaultState = layer.stateMachine.AddState("Still");
            return controller;
        }

        // The model below a parent; without `humanoid` it has the bones but no human avatar.
        public static Animator Model(Transform? parent, bool humanoid = true, RuntimeAnimatorController? controller = null, string name = "Model")
        {
            var model = new GameObject(name);
            if (parent is not null) model.transform.SetParent(parent, false);
            var bones = new Dictionary<HumanBodyBones, Transform>();
            foreach (var (bone, p, local) in Skeleton)
            {
                var go = new GameObject(bone.ToString());
                // Only the hips have no parent bone and go straight below the model. Passing false
                // keeps local values, so the model may hang below a character that is already
                // placed.
                go.transform.SetParent(p is { } pb ? bones[pb] : model.transform, false);
                go.transform.localPosition = local;
                bones[bone] = go.transform;
            }
            // The avatar is made after the bones exist because it stores each bone's path from the
            // model.
            var animator = model.AddComponent<Animator>();
            if (humanoid)
                animator.avatar = Avatar.CreateHuman(name, bones.Select(b => new HumanBone(b.Key, PathOf(b.Value, model.transform))));
            animator.runtimeAnimatorController = controller ?? Controller();
            return animator;
        }

        // A character standing with its feet at `feet`, driven by an animator driver.
        protected static CharacterAnimator Animated(Vector3 feet = default, bool humanoid = true, Action<CharacterAnimator>? configure = null,
            Action<CharacterLocomotion>? locomotion = null, string name = "Hero")
        {
            var go = new GameObject(name);
            // Inactive from here to the end of the setup, so the components start with the
            // capsule, model and configured fields already in place.
            go.SetActive(false);
            // Starts 0.02 above the wanted height, so the capsule does not begin in contact with
            // the floor and settles onto it in the first steps.
            go.transform.position = feet + Vector3.UnitY * 0.02f;
            var character = go.AddComponent<Character>();
            // Relies on Character bringing a CharacterController with it; nothing here adds one.
            var capsule = go.GetComponent<CharacterController>()!;
            capsule.height = 2f;
            capsule.radius = 0.35f;
            // With a height of 2, a centre at 1 makes the capsule span 0 to 2 and puts the origin
            // at the feet.
            capsule.center = new Vector3(0f, 1f, 0f);
            locomotion?.Invoke(character.characterLocomotion);
            var animator = Model(go.transform, humanoid);
            var driver = go.AddComponent<CharacterAnimator>();
            driver.animator = animator;
            configure?.Invoke(driver);
            go.SetActive(true);
            return driver;
        }

        /// <summary>
        /// The single curve runs from 0 to 10 degrees over the given length, and its last key is
        /// what makes the clip that long. Its path is the one the spine has in the skeleton.
        /// </summary>
        protected static AnimationClip Clip(string name, float length)
        {
            var clip = new AnimationClip(name);
            clip.SetCurve("Hips/Spine", typeof(Transform), "localEulerAngles.x", AnimationCurve.Linear(0f, 0f, length, 10f));
            return clip;
        }

        /// <summary>
        /// Climbs from the bone to the root, putting each name in front, so the left foot gives
        /// Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot. The bone must lie below the root, or the climb
        /// runs past the top of the hierarchy.
        /// </summary>
        private static string PathOf(Transform bone, Transform root)
        {
            var names = new List<string>();
            for (var t = bone; t != root; t = t.parent!) names.Insert(0, t.gameObject.name);
            return string.Join("/", names);
        }
    }
}

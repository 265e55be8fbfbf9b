/*
 * Builds the rider and the motorcycle that the tests act on, and advances time in fixed steps.
 * BuildWalker makes the bone tree from Skeleton, then adds the animator, mover, optional ragdoll
 * bodies and rider components; BuildMoto does the like for a vehicle. Both keep the root inactive
 * until everything is set, so components wake with their references in place. Animation clips find
 * bones by path, so the names in BonePath must match those PathOf reads from the built transforms.
 * Tests keep the returned Walker or Motorcycle and move time with Steps, Seconds or Until.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Rider
{
    // A fresh engine with a small humanoid rider (bones with ragdoll bodies, a capsule mover, the
    // walker, foot placement, ragdoll helper, riding IK and seat pinning) and a plain grabbable
    // motorcycle built on demand.
    public abstract class RiderFixture : KitFixture
    {
        /// <summary>
        /// Seconds per physics step, so 50 steps make one second; Seconds and Until turn their
        /// durations into steps with it.
        /// </summary>
        public const float Step = 0.02f;

        /// <summary>
        /// Handles to one built rider, so tests reach its parts without searching the scene; prompt
        /// is null when the rider was built with withPrompt false.
        /// </summary>
        public sealed class Walker
        {
            public required GameObject root;
            public required TB_UniversalCharacterController walker;
            public required CharacterController mover;
            public required Animator animator;
            public required TBIKSystem feet;
            public required TBRagDollHelper ragdoll;
            public required TBIkRider ik;
            public required TB_HumanEnter_Exit_Vehicle seat;
            public required Dictionary<HumanBodyBones, Transform> bones;
            public Text? prompt;
        }

        /// <summary>
        /// Each row gives a bone, its parent and its offset from that parent. A parent must stand
        /// above its children, because BuildWalker looks the parent up among the bones already
        /// made. The offsets add up along the chain: the head ends at 0.95 + 0.15 + 0.2 + 0.25 +
        /// 0.1 = 1.65 above the root, and a foot at 0.95 - 0.05 - 0.44 - 0.42 = 0.04.
        /// </summary>
        private static readonly (HumanBodyBones bone, HumanBodyBones? parent, Vector3 local)[] Skeleton =
        {
            (HumanBodyBones.Hips, null, new Vector3(0f, 0.95f, 0f)),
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
            (HumanBodyBones.LeftUpperLeg, HumanBodyBones.Hips, new Vector3(-0.1f, -0.05f, 0f)),
            (HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftUpperLeg, new Vector3(0f, -0.44f, 0f)),
            (HumanBodyBones.LeftFoot, HumanBodyBones.LeftLowerLeg, new Vector3(0f, -0.42f, 0f)),
            (HumanBodyBones.RightUpperLeg, HumanBodyBones.Hips, new Vector3(0.1f, -0.05f, 0f)),
            (HumanBodyBones.RightLowerLeg, HumanBodyBones.RightUpperLeg, new Vector3(0f, -0.44f, 0f)),
            (HumanBodyBones.RightFoot, HumanBodyBones.RightLowerLeg, new Vector3(0f, -0.42f, 0f)),
        };

        /// <summary>
        /// The bones that get a body, in an order the joints rely on: Hips must be first and Chest
        /// second, as BuildWalker connects to them by index, and both must exist before Head is
        /// reached.
        /// </summary>
        private static readonly HumanBodyBones[] BodyBones =
        {
            HumanBodyBones.Hips, HumanBodyBones.Chest, HumanBodyBones.Head, HumanBodyBones.LeftUpperLeg, HumanBodyBones.RightUpperLeg,
        };

        // A rider standing at `at`; `configure` sets the walker before it wakes.
        protected static Walker BuildWalker(Vector3 at, string tag = Tags.Player, bool withRagdoll = true,
            Action<TB_UniversalCharacterController>? configure = null, bool withPrompt = true)
        {
            var root = new GameObject("Rider") { tag = tag };
            // While the root is inactive the components added below do not wake, so none of them
            // starts before the bones, the animator and the ragdoll bodies exist.
            root.SetActive(false);
            root.transform.position = at;
            var bones = new Dictionary<HumanBodyBones, Transform>();
            var paths = new List<HumanBone>();
            foreach (var (bone, parent, local) in Skeleton)
            {
                var t = new GameObject(bone.ToString()).transform;
                // Hips has no parent in the table and hangs directly under the root. Passing false
                // keeps the new transform from preserving its world pose, and the table's offset
                // is then set as its local position.
                t.SetParent(parent is { } p ? bones[p] : root.transform, false);
                t.localPosition = local;
                bones[bone] = t;
                // The avatar ties each humanoid bone to its path below the root, such as
                // "Hips/Spine/Chest".
                paths.Add(new HumanBone(bone, PathOf(t, root.transform)));
            }
            var animator = root.AddComponent<Animator>(a =>
            {
                a.avatar = Avatar.CreateHuman("Rider", paths);
                a.runtimeAnimatorController = Controller();
            });
            // The centre is at half the height, so the bottom of the capsule sits at the root's
            // origin and a rider placed at ground level stands on it.
            var mover = root.AddComponent<CharacterController>(c => { c.height = 1.8f; c.radius = 0.3f; c.center = new Vector3(0f, 0.9f, 0f); });
            if (withRagdoll)
            {
                var bodies = new List<Rigidbody>();
                foreach (var bone in BodyBones)
                {
                    var go = bones[bone].gameObject;
                    // Boxes start as disabled triggers and bodies as kinematic, the state in which
                    // the bones simply follow the animation. A test relies on this start before it
                    // turns the ragdoll on.
                    go.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.2f, 0.3f, 0.2f); b.isTrigger = true; b.enabled = false; });
                    var body = go.AddComponent<Rigidbody>(r => { r.mass = 8f; r.isKinematic = true; });
                    // The first body, Hips, gets no joint because nothing precedes it. Head is
                    // tied to bodies[1], the chest; the chest and both upper legs are tied to
                    // bodies[0], the hips.
                    if (bodies.Count > 0) go.AddComponent<CharacterJoint>(j => j.connectedBody = bone == HumanBodyBones.Head ? bodies[1] : bodies[0]);
                    bodies.Add(body);
                }
                // Goes through each pair of bodies once, ten pairs for five bodies. The boxes
                // overlap where bones are close, as at hips and upper legs, and collisions between
                // them would push the ragdoll apart and keep it from settling.
                for (int i = 0; i < bodies.Count; i++)
                    for (int j = i + 1; j < bodies.Count; j++)
                        Physics.IgnoreCollision(bodies[i], bodies[j]);
            }
            var walker = root.AddComponent<TB_UniversalCharacterController>(w => configure?.Invoke(w));
            var feet = root.AddComponent<TBIKSystem>(f => { f.EnvironmentMask = Physics.DefaultRaycastLayers; f.ShowDebug = false; });
            var ragdoll = root.AddComponent<TBRagDollHelper>();
            var ik = root.AddComponent<TBIkRider>();
            Text? prompt = null;
            // The prompt is an object of its own, not a child of the rider, so it is active from
            // the start and does not move with the root.
            if (withPrompt) prompt = new GameObject("Prompt").AddComponent<Text>();
            var seat = root.AddComponent<TB_HumanEnter_Exit_Vehicle>(s => s.GrabText = prompt);
            // Wakes the finished rider; anything that must be set before waking has to happen
            // above this line.
            root.SetActive(true);
            return new Walker
            {
                root = root, walker = walker, mover = mover, animator = animator, feet = feet, ragdoll = ragdoll, ik = ik, seat = seat,
                bones = bones, prompt = prompt,
            };
        }

        /// <summary>
        /// Climbs from the bone to the root, putting each name in front, and leaves out the root's
        /// own name. The bone must lie below root, or the climb runs past the top of the tree and
        /// fails.
        /// </summary>
        private static string PathOf(Transform bone, Transform root)
        {
            var names = new List<string>();
            for (var t = bone; t != root; t = t.parent!) names.Insert(0, t.gameObject.name);
            return string.Join("/", names);
        }

        // One-second states under the rider's names; the walk carries the body 1.4 m a second.
        private static AnimatorController Controller()
        {
            var controller = new AnimatorController("Rider");
            foreach (var name in new[] { "Forward", "Turn", "Vertical", "Jump", "JumpLeg", "BikeBackardZ", "PickBikeEuler", "PickBikeEulerInverse" })
                controller.AddParameter(name, AnimatorControllerParameterType.Float);
            foreach (var name in new[] { "Crouch", "OnGround", "IsInverse", "InverseExit", "MirrorBlend" })
                controller.AddParameter(name, AnimatorControllerParameterType.Bool);
            foreach (var name in new[] { "UpBike", "BehindBike", "Return", "Cluch" })
                controller.AddParameter(name, AnimatorControllerParameterType.Trigger);
            var layer = controller.AddLayer("Base");
            layer.iKPass = true;
            var machine = layer.stateMachine;
            var walk = new AnimationClip("Walk") { loop = true };
            walk.SetCurve("", typeof(Transform), "localPosition.z", AnimationCurve.Linear(0f, 0f, 1f, 1.4f));
            // Forward picks the mix: 0 is pure Idle, 0.7 and above pure Walk, and 0.35 half of
            // each.
            var blend = new BlendTree { name = "Grounded", blendParameter = "Forward" };
            blend.AddChild(Hold("Idle", HumanBodyBones.Spine, 0f, loop: true), 0f);
            blend.AddChild(walk, 0.7f);
            var grounded = machine.AddState("Grounded", blend);
            machine.defaultState = grounded;
            // Each mounting clip runs once and then passes to a looping seated state with the same
            // leg angle, so the legs do not jump at the change. No transition leads out of the
            // seated state here, so the rider stays in it until another state is requested.
            foreach (var name in new[] { "EnterBike", "EnterBikeMirroe" })
                After(machine.AddState(name, Hold(name, HumanBodyBones.LeftUpperLeg, -80f)), machine.AddState(name + " Seated", Hold("Seated", HumanBodyBones.LeftUpperLeg, -80f, loop: true)));
            // Getting off plays once and then returns to Grounded without needing a trigger.
            foreach (var name in new[] { "ExitVehicle", "JumpBike" })
                After(machine.AddState(name, Hold(name, HumanBodyBones.Spine, 10f)), grounded);
            // The get-ups bend the spine, so a blend from a ragdoll pose has something to meet.
            foreach (var name in new[] { "GetUpFromBelly", "GetUpFromBehind" })
                After(machine.AddState(name, Hold(name, HumanBodyBones.Spine, 30f)), grounded);
            // The lifts can start from any state when their trigger fires. They loop, so the pose
            // is held for as long as needed until Return leads back to Grounded.
            foreach (var (state, trigger) in new[] { ("LiftTop", "UpBike"), ("LiftBehind", "BehindBike") })
            {
                var lift = machine.AddState(state, Hold(state, HumanBodyBones.Spine, 40f, loop: true));
                machine.AddAnyStateTransition(lift).AddCondition(AnimatorConditionMode.If, 0f, trigger);
                lift.AddTransition(grounded).AddCondition(AnimatorConditionMode.If, 0f, "Return");
            }
            return controller;
        }

        /// <summary>
        /// Keeps one bone at a fixed X angle. The two keys at 0 and 1 give the clip its one-second
        /// length, which After depends on for the moment of leaving the state.
        /// </summary>
        private static AnimationClip Hold(string name, HumanBodyBones bone, float angle, bool loop = false)
        {
            var clip = new AnimationClip(name) { loop = loop };
            clip.SetCurve(BonePath(bone), typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, 1f, angle));
            return clip;
        }

        /// <summary>
        /// Leaves a state without any condition once its clip has played through: exitTime is a
        /// share of the clip, so 1 means the full second of a Hold clip, followed by a short blend.
        /// </summary>
        private static void After(AnimatorState from, AnimatorState to)
        {
            var t = from.AddTransition(to, hasExitTime: true);
            t.exitTime = 1f;
            t.duration = 0.1f;
        }

        /// <summary>
        /// Works out the path from the table alone, since the controller is made without access to
        /// the built transforms. LeftUpperLeg gives "Hips/LeftUpperLeg": the bone is put in first,
        /// then its parent in front, and the loop ends at Hips, whose parent is null.
        /// </summary>
        private static string BonePath(HumanBodyBones bone)
        {
            var names = new List<string>();
            HumanBodyBones? current = bone;
            while (current is { } b)
            {
                names.Insert(0, b.ToString());
                current = Array.Find(Skeleton, s => s.bone == b).parent;
            }
            return string.Join("/", names);
        }

        /// <summary>
        /// Handles to one built vehicle; controller and control are null when it was built with
        /// motorcycle false.
        /// </summary>
        public sealed class Motorcycle
        {
            public required GameObject root;
            public required Rigidbody body;
            public required RW_MotorCycleController? controller;
            public required RW_MotorCycleControl? control;
            public required TBGrabVehicle grab;
        }

        // A kinematic motorcycle standing at `at` (it stays put unless a test moves it) with a
        // 4 m range, stand points 0.7 to either side, pick-up points and a seat; without
        // `motorcycle` it is a vehicle of its own with no motorcycle controller.
        protected static Motorcycle BuildMoto(Vector3 at, Action<TBGrabVehicle>? configure = null, bool motorcycle = true)
        {
            var root = new GameObject("Moto");
            root.SetActive(false);
            root.transform.position = at;
            var body = root.AddComponent<Rigidbody>(r => { r.mass = 300f; r.isKinematic = true; });
            root.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.3f, 0.6f, 1.4f); b.center = new Vector3(0f, 0.6f, 0f); });
            // The trigger is 4 m wide around the vehicle's middle, so it reaches 2 m to each side
            // and from the ground up to 2 m.
            var range = new GameObject("Range");
            range.transform.SetParent(root.transform, false);
            range.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(4f, 2f, 4f); b.center = new Vector3(0f, 1f, 0f); });
            // Makes a named marker under the vehicle at a local offset, so the entry, pick-up and
            // seat points move and turn with it.
            Transform Point(string name, Vector3 local)
            {
                var t = new GameObject(name).transform;
                t.SetParent(root.transform, false);
                t.localPosition = local;
                return t;
            }
            RW_MotorCycleController? controller = null;
            RW_MotorCycleControl? control = null;
            if (motorcycle)
            {
                // The controller has to be added first, because the control takes a reference to
                // it as it is set up.
                controller = root.AddComponent<RW_MotorCycleController>();
                control = root.AddComponent<RW_MotorCycleControl>(c => c.motorCycleController = controller);
            }
            var grab = root.AddComponent<TBGrabVehicle>(g =>
            {
                g._vehicleType = motorcycle ? TBGrabVehicle.VehicleType.Bike : TBGrabVehicle.VehicleType.Car;
                g.LeftEntery = Point("LeftEntry", new Vector3(-0.7f, 0f, 0f));
                g.RightEntery = Point("RightEntry", new Vector3(0.7f, 0f, 0f));
                g.PickFrmTopEntry = Point("PickTop", new Vector3(0f, 0f, 1.1f));
                g.PickFrmBehindEntry = Point("PickBehind", new Vector3(0f, 0f, -1.1f));
                g.SitPoint = Point("Seat", new Vector3(0f, 0.85f, -0.1f));
                g.UseSitpoint = true;
                g.motorCycleController = controller;
                g.motorCycleControl = control;
                // Runs after the defaults, so a test can replace any of them, and still before the
                // vehicle wakes.
                configure?.Invoke(g);
            });
            root.SetActive(true);
            return new Motorcycle { root = root, body = body, controller = controller, control = control, grab = grab };
        }

        // Steps until the condition holds, at most `seconds`; says whether it came to hold.
        protected static bool Until(Func<bool> condition, float seconds = 5f)
        {
            // Tests the condition before stepping, so one that already holds costs no time. The
            // default 5 seconds allow about 250 steps.
            for (int i = 0; i < seconds / Step; i++)
            {
                if (condition()) return true;
                Steps(1);
            }
            // One last look, so a condition that comes true on the final step still counts.
            return condition();
        }

        // Runs whole physics steps as frames.
        protected static void Steps(int count) => Frames(count, Step);

        /// <summary>
        /// Rounds before the cast, which would otherwise cut a quotient just under a whole number
        /// one step short: 0.16 s gives 8 steps. Durations are thus kept only to the nearest step,
        /// and 0.005 s gives none.
        /// </summary>
        protected static void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Step));
    }
}

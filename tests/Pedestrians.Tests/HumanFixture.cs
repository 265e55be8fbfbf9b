/*
 * Supplies ready pedestrians to the tests that need animation, physics limbs or sound. Human
 * assembles the whole object while it is switched off, lets the caller configure it, switches it
 * on and steps one frame, so the caller receives a pedestrian that is already awake. Controller
 * feeds its animator, and Limb finds the ragdoll part again by the name Human gave it.
 */
using System.Numerics;
using Anvil;
using Halvery.Wayfolk;

namespace Pedestrians.Tests
{
    // Animated pedestrians built like the scenes build them: a "Character" child with a
    // two-layer animator holding the named states, a ragdoll limb below, a capsule and a mover.
    public abstract class HumanFixture : CrowdFixture
    {
        /// <summary>
        /// These must include the state names the tests expect to play, such as the defaults
        /// Idle_0001 and RunFearful_0001. A new state in a test needs its name here too.
        /// </summary>
        protected static readonly string[] States = { "Idle_0001", "Walk_0001", "Run_0001", "Crouch_0001", "RunFearful_0001", "Attack_0001", "Hit_0001" };

        protected static AnimatorController Controller()
        {
            var controller = new AnimatorController("Pedestrian");
            controller.AddLayer("Legs");
            controller.AddLayer("Body");
            foreach (var name in States)
            {
                var clip = new AnimationClip(name) { loop = true };
                // The flat curve leaves the model where it is but gives the clip a length of one
                // second, which the clip length test relies on.
                clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 1f, 0f));
                controller.AddMotion(clip, 0);
                controller.AddMotion(clip, 1);
            }
            return controller;
        }

        protected T Human<T>(Action<T>? configure = null) where T : HumanCharacter, new()
        {
            var home = new GameObject("home").AddComponent<PathNode>();
            var go = new GameObject("Pedestrian");
            go.SetActive(false);
            // In front of the camera: animators that cull completely only play while seen.
            go.transform.position = new Vector3(0f, 0f, 5f);
            go.AddComponent<CapsuleCollider>();
            go.AddComponent<CharacterController>();
            var model = new GameObject("Character");
            model.transform.SetParent(go.transform, false);
            model.AddComponent<Animator>().runtimeAnimatorController = Controller();
            // The cube gives the camera something to see; with no renderer the animator would
            // count as unseen and stop.
            var look = Primitives.Create(PrimitiveType.Cube);
            look.transform.SetParent(model.transform, false);
            var limb = new GameObject("Limb");
            limb.transform.SetParent(go.transform, false);
            limb.transform.localPosition = new Vector3(0, 1, 0.2f);
            limb.AddComponent<BoxCollider>();
            limb.AddComponent<Rigidbody>().useGravity = false;
            var human = go.AddComponent<T>();
            human.basePathNode = home;
            // Runs last before waking, so it can replace what was set above, including
            // basePathNode.
            configure?.Invoke(human);
            go.SetActive(true);
            Frames();
            return human;
        }

        protected static Rigidbody Limb(HumanCharacter human) => human.transform.Find("Limb")!.gameObject.GetComponent<Rigidbody>()!;
    }
}

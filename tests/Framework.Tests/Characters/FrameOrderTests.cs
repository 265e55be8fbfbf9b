using Anvil;
using Vorlane.Characters;

namespace Framework.Tests.Characters
{
    public class FrameOrderTests : CharacterFixture
    {
        /// <summary>
        /// The list is static so that the nested components can reach it without a reference. It
        /// outlives a test instance, so a test must clear it before use.
        /// </summary>
        private static readonly List<string> phases = new();

        private sealed class RecordingCharacter : Character
        {
            protected override void Update()
            {
                // The name goes in before the base update, so it marks the start of the locomotion
                // work.
                phases.Add("locomotion");
                base.Update();
            }
        }

        [ExecutionOrder(CharacterFrameOrder.DriverParameters)]
        private sealed class Driver : Behaviour
        {
            private void Update() => phases.Add("driver parameters");
        }

        [ExecutionOrder(CharacterFrameOrder.CameraMotors)]
        private sealed class Motor : Behaviour
        {
            private void Update() => phases.Add("camera motor");
        }

        [ExecutionOrder(CharacterFrameOrder.Ragdoll)]
        private sealed class Ragdoll : Behaviour
        {
            private void LateUpdate() => phases.Add("ragdoll");
        }

        [ExecutionOrder(CharacterFrameOrder.FootLowering)]
        private sealed class Feet : Behaviour
        {
            private void LateUpdate() => phases.Add("feet");
        }

        [ExecutionOrder(CharacterFrameOrder.StiffBody)]
        private sealed class Stiff : Behaviour
        {
            private void LateUpdate() => phases.Add("stiff body");
        }

        [ExecutionOrder(CharacterFrameOrder.CameraController)]
        private sealed class CameraController : Behaviour
        {
            private void LateUpdate() => phases.Add("camera controller");
        }

        /// <summary>
        /// This one has no order value, because the animator calls it during its own pass, after
        /// the updates and before the late updates.
        /// </summary>
        private sealed class IKListener : Behaviour
        {
            private void OnAnimatorIK(int layer) => phases.Add("ik");
        }

        [Fact]
        public void A_character_frame_runs_input_and_locomotion_then_animation_then_late_work_in_a_fixed_order()
        {
            phases.Clear();
            Floor();
            var rig = new GameObject("Rig");
            // The components are added in an order unlike the expected one, so a pass can't come
            // from the order of adding.
            rig.AddComponent<CameraController>();
            rig.AddComponent<Stiff>();
            rig.AddComponent<Motor>();
            rig.AddComponent<Feet>();
            rig.AddComponent<Driver>();
            rig.AddComponent<Ragdoll>();
            var head = new GameObject("Head");
            head.transform.SetParent(rig.transform, false);
            var animator = rig.AddComponent<Animator>();
            // The animator needs a human avatar, a layer with its pass for inverse kinematics
            // turned on and a state to play before the listener is called.
            animator.avatar = Avatar.CreateHuman("Rig", new[] { new HumanBone(HumanBodyBones.Head, "Head") });
            var controller = new AnimatorController("Rig");
            var layer = controller.AddLayer("Base");
            layer.iKPass = true;
            layer.stateMachine.defaultState = layer.stateMachine.AddState("Still");
            animator.runtimeAnimatorController = controller;
            rig.AddComponent<IKListener>();
            Make<RecordingCharacter>(new System.Numerics.Vector3(3f, 0f, 0f));
            Step();
            // The frame just run takes in the start-up of the new objects, so its entries are
            // dropped and only a settled frame is compared.
            phases.Clear();

            Step();

            Assert.Equal(new[]
            {
                "locomotion", "driver parameters", "camera motor", "ik",
                "ragdoll", "feet", "stiff body", "camera controller",
            }, phases);
        }
    }
}

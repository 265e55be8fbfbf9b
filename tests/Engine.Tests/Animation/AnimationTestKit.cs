using System.Numerics;
using Anvil;

namespace Engine.Tests.Animation
{
    // Small clips and controllers shared by the animation tests.
    internal static class AnimationTestKit
    {
        public static AnimationClip LinearX(string name, float from, float to, float length = 1f, bool loop = false, string path = "")
        {
            var clip = new AnimationClip(name) { loop = loop };
            clip.SetCurve(path, typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, from, length, to));
            return clip;
        }

        public static AnimationClip ConstantX(string name, float value, float length = 1f, bool loop = true)
        {
            var clip = new AnimationClip(name) { loop = loop };
            clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, length, value));
            return clip;
        }

        public static Animator AnimatorWith(RuntimeAnimatorController controller, string name = "Animated")
        {
            var go = new GameObject(name);
            var animator = go.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            return animator;
        }

        public static float X(Component c) => c.transform.localPosition.X;

        public static Vector3 Pos(float x, float y = 0f, float z = 0f) => new(x, y, z);
    }
}

using System.Numerics;
using Anvil;

namespace Content.Ui
{
    // Pieces of the framework's UI templates: template rectangles and the animator states that
    // hold or sweep one float of a component.
    internal static class TemplateNodes
    {
        public static GameObject Node(string name, Transform? parent, out RectTransform rect)
        {
            rect = new RectTransform();
            var node = GameObject.CreateTemplate(name, rect);
            if (parent is not null) rect.SetParent(parent, false);
            return node;
        }

        public static void Stretch(RectTransform rect, float margin)
        {
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.offsetMin = new Vector2(margin, margin);
            rect.offsetMax = new Vector2(-margin, -margin);
        }

        // A looping state that holds the value.
        public static AnimationClip Hold<T>(string name, string property, float value)
        {
            var clip = new AnimationClip(name) { loop = true };
            clip.SetCurve("", typeof(T), property, AnimationCurve.Constant(0f, 1f, value));
            return clip;
        }

        // A state that moves the value in a second and keeps the end value.
        public static AnimationClip Sweep<T>(string name, string property, float from, float to)
        {
            var clip = new AnimationClip(name);
            clip.SetCurve("", typeof(T), property, AnimationCurve.Linear(0f, from, 1f, to));
            return clip;
        }
    }
}

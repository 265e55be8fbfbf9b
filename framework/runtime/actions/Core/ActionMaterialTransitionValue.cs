using System.Collections;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Moves a float or colour property of the target's own materials towards a value over a
    // duration. Each frame the value closes part of the gap from wherever it stands, so other
    // writers during the transition are followed rather than overwritten from a fixed start.
    public class ActionMaterialTransitionValue : IAction
    {
        public enum ValueType
        {
            Float,
            Color,
        }

        public TargetGameObject targetObject = new(TargetGameObject.Target.GameObject);
        public bool applyToChildObjects;
        public float duration = 1f;
        public string propertyName = "_MyValue";
        public ValueType propertyValueType = ValueType.Float;
        public NumberProperty number = new(1f);
        public ColorProperty color = new(Color.white);

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var renderers = Renderers(target);
            // No time to spread over: the target is written once (a zero duration would
            // otherwise make the step NaN).
            if (duration <= 0f)
            {
                Apply(renderers, target, 1f);
                yield return 0;
                yield break;
            }

            float start = Time.time;
            while (Time.time - start <= duration)
            {
                float t = Math.Clamp((Time.time - start) / duration, 0f, 1f);
                Apply(renderers, target, t);
                yield return null;
            }
            yield return 0;
        }

        private Renderer[] Renderers(GameObject? target)
        {
            var gameObject = targetObject.GetGameObject(target);
            if (!gameObject.IsAlive()) return Array.Empty<Renderer>();
            if (applyToChildObjects) return gameObject.GetComponentsInChildren<Renderer>();
            var own = gameObject.GetComponent<Renderer>();
            return own.IsAlive() ? new[] { own } : Array.Empty<Renderer>();
        }

        private void Apply(Renderer[] renderers, GameObject? target, float t)
        {
            foreach (var renderer in renderers)
            {
                if (!renderer.IsAlive()) continue;
                var material = renderer.material;
                if (!material.HasProperty(propertyName)) continue;
                if (propertyValueType == ValueType.Float)
                {
                    float current = material.GetFloat(propertyName);
                    material.SetFloat(propertyName, current + (number.GetValue(target) - current) * t);
                }
                else
                {
                    var current = material.GetColor(propertyName);
                    material.SetColor(propertyName, Color.LerpUnclamped(current, color.GetValue(target), t));
                }
            }
        }
    }
}

/*
 * Binds a slider to one component of a vector, while BoundControl handles the start and the
 * following of the variable. Read picks the component out, and SyncVariableWithValue puts a
 * changed one back into the whole vector. Both go by the type the variable holds at that moment,
 * and both pass over a 2D vector when the component is Z.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // A slider bound both ways to one component of a 2D or 3D vector variable. A Z component of
    // a 2D vector leaves it unbound.
    [RequireComponent(typeof(Slider))]
    public class SliderVectorVariable : BoundControl<Slider, float>
    {
        public enum Component
        {
            X = 0,
            Y = 1,
            Z = 2,
        }

        public Component component = Component.X;

        public void SyncVariableWithValue(float value)
        {
            // The vector is read afresh at each change, so the other components keep their current
            // values: with Y chosen, (1, 2, 3) and a slider at 5 give (1, 5, 3).
            switch (variable.Get(gameObject))
            {
                case Vector3 v3:
                    variable.Set(With(v3, value), gameObject);
                    break;
                case Vector2 v2 when component != Component.Z:
                    variable.Set(component == Component.X ? new Vector2(value, v2.Y) : new Vector2(v2.X, value), gameObject);
                    break;
            }
        }

        protected override bool Read(out float value)
        {
            switch (variable.Get(gameObject))
            {
                case Vector3 v3:
                    value = component switch { Component.X => v3.X, Component.Y => v3.Y, _ => v3.Z };
                    return true;
                case Vector2 v2 when component != Component.Z:
                    value = component == Component.X ? v2.X : v2.Y;
                    return true;
                // A 2D vector with Z chosen also ends here, and false keeps Start from subscribing
                // the slider.
                default:
                    value = 0f;
                    return false;
            }
        }

        /// <summary>
        /// Vector3 is a struct, so this changes a copy; the caller has to store the result in the
        /// variable.
        /// </summary>
        private Vector3 With(Vector3 vector, float value)
        {
            switch (component)
            {
                case Component.X: vector.X = value; break;
                case Component.Y: vector.Y = value; break;
                default: vector.Z = value; break;
            }
            return vector;
        }

        protected override float Shown(Slider control) => control.value;

        protected override void Show(Slider control, float value) => control.value = value;

        protected override bool Same(float shown, float value) => MathUtil.Approximately(shown, value);

        protected override void Subscribe(Slider control) => control.onValueChanged.AddListener(SyncVariableWithValue);
    }
}

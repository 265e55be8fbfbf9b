using Anvil;

namespace Halvery.Padwright
{
    // A button that eases a virtual axis: each press steps it toward its value, each release
    // toward 0, by at most responseSpeed × the last frame time and never past the goal.
    // Several buttons may share one axis (for example +1 and -1 on one lift).
    public class AxisBasedButton : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public string axisName = "SimpleAxisBasedButton";
        public float axisValue = 1f;
        public float responseSpeed = 3f;
        public MinimalAxis? axis;

        private void Start()
        {
            var front = ControlSetup.FindFront(this);
            if (front is null) return;
            ControlSetup.HideUnless(front.showHUDButtons, gameObject, withCaption: true);
            axis = front.MinimalAxisReference(axisName);
            if (axis is not null) return;
            axis = new MinimalAxis(axisName);
            front.RegisterMinimalAxis(axis, nameof(AxisBasedButton));
        }

        public void OnPointerDown(PointerEventData eventData) => StepToward(axisValue);

        public void OnPointerUp(PointerEventData eventData) => StepToward(0f);

        private void StepToward(float goal)
        {
            if (axis is null) return;
            float value = axis.GetValue();
            float step = responseSpeed * Time.deltaTime;
            axis.Update(MathF.Abs(goal - value) <= step ? goal : value + MathF.Sign(goal - value) * step);
        }
    }
}

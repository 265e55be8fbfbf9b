namespace Anvil
{
    // An on/off control. onValueChanged is raised only when the state really changes. In a
    // group, switching one on switches the others off; neither a click nor code switches off
    // the last one of a group that does not allow it.
    public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
    {
        [Stored] private bool isOnValue;
        [Stored] private ToggleGroup? groupValue;

        // Shown while on (a checkmark).
        public Graphic? graphic;
        public GameEvent<bool> onValueChanged = new();

        public bool isOn
        {
            get => isOnValue;
            set => Set(value, true);
        }

        public ToggleGroup? group
        {
            get => groupValue;
            set
            {
                if (groupValue.IsAlive()) groupValue.Unregister(this);
                groupValue = value;
                if (value.IsAlive() && isActiveAndEnabled)
                {
                    value.Register(this);
                    if (isOnValue) value.NotifyToggleOn(this);
                }
            }
        }

        public void SetIsOnWithoutNotify(bool value) => Set(value, false);

        protected override void OnEnable()
        {
            base.OnEnable();
            if (groupValue.IsAlive()) groupValue.Register(this);
            ShowGraphic();
        }

        protected override void OnDisable()
        {
            if (groupValue.IsAlive()) groupValue.Unregister(this);
            base.OnDisable();
        }

        private void Set(bool value, bool notify)
        {
            if (isOnValue == value) return;
            if (!value && groupValue.IsAlive() && isActiveAndEnabled && !groupValue.MaySwitchOff(this)) return;
            isOnValue = value;
            if (value && groupValue.IsAlive() && isActiveAndEnabled) groupValue.NotifyToggleOn(this, notify);
            ShowGraphic();
            if (notify) onValueChanged.Invoke(value);
        }

        private void ShowGraphic()
        {
            if (graphic.IsAlive()) graphic.enabled = isOnValue;
        }

        private void InternalToggle()
        {
            if (!IsActive() || !IsInteractable()) return;
            if (isOnValue && groupValue.IsAlive() && groupValue.isActiveAndEnabled && !groupValue.allowSwitchOff) return;
            isOn = !isOnValue;
        }

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button != InputButton.Left) return;
            InternalToggle();
        }

        public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();
    }
}

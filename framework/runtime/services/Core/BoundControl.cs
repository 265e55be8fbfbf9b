using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // What the slider and toggle bindings share: at start a control whose variable holds the
    // right kind of value shows it, writes its own changes back, and follows the variable's
    // changes until it is destroyed. A variable of another kind leaves it unbound.
    public abstract class BoundControl<TControl, TValue> : Behaviour where TControl : Selectable
    {
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

        protected TControl? control;
        private VariableListener? listener;

        protected virtual void Awake()
        {
            EventSystemManager.Instance.OrNull()?.Wakeup();
            control = GetComponent<TControl>();
        }

        private void Start()
        {
            if (!control.IsAlive() || !Read(out var value)) return;
            Show(control, value);
            Subscribe(control);
            listener = new VariableListener(SyncValueWithVariable);
            listener.Start(variable, gameObject);
        }

        private void OnDestroy() => listener?.Stop();

        // Follows the variable; a value the control already shows ends the round trip.
        public void SyncValueWithVariable()
        {
            if (!control.IsAlive() || !Read(out var value)) return;
            if (!Same(Shown(control), value)) Show(control, value);
        }

        public void SyncValueWithList() => SyncValueWithVariable();

        // The value as the control shows it, or false when the variable holds another kind.
        protected abstract bool Read(out TValue value);

        protected abstract TValue Shown(TControl control);

        protected abstract void Show(TControl control, TValue value);

        protected abstract bool Same(TValue shown, TValue value);

        protected abstract void Subscribe(TControl control);
    }
}

namespace Anvil
{
    // A component that can be switched on and off and runs coroutines.
    public abstract class Behaviour : Component
    {
        private bool enabledFlag = true;
        internal DelayedCalls.Pending? delayedCalls;

        public bool enabled
        {
            get => enabledFlag;
            set
            {
                if (enabledFlag == value) return;
                enabledFlag = value;
                EngineHost.Current.SceneStateChanged();
                if (isDestroyed || !woke) return;
                var gameObject = this.gameObject;
                if (gameObject.isTemplate || !gameObject.activeInHierarchy) return;
                if (value) EngineHost.Current.Lifecycle.Enable(this);
                else EngineHost.Current.Lifecycle.Disable(this);
            }
        }

        internal override bool isEnabledFlag => enabledFlag;

        public bool isActiveAndEnabled => enabledFlag && !isDestroyed && !gameObject.isTemplate && gameObject.activeInHierarchy;

        // Starts a routine; its first step runs before this call returns.
        public Coroutine StartCoroutine(System.Collections.IEnumerator routine) =>
            EngineHost.Current.Routines.Start(this, routine);

        public void StopCoroutine(Coroutine? routine)
        {
            if (routine is not null) EngineHost.Current.Routines.Stop(routine);
        }

        public void StopAllCoroutines() => EngineHost.Current.Routines.StopAll(this);

        // Calls the named method of this behaviour (no parameters) once after `time` seconds.
        public void Invoke(string methodName, float time) => DelayedCalls.Schedule(this, methodName, time, 0f, repeat: false);

        // Calls the named method after `time` seconds and then every `repeatRate` seconds.
        public void InvokeRepeating(string methodName, float time, float repeatRate) =>
            DelayedCalls.Schedule(this, methodName, time, repeatRate, repeat: true);

        public void CancelInvoke() => DelayedCalls.Cancel(this, null);

        public void CancelInvoke(string methodName) => DelayedCalls.Cancel(this, methodName);

        public bool IsInvoking(string methodName) => DelayedCalls.IsPending(this, methodName);
    }
}

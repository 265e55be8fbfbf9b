using Anvil;

namespace Halvery.Wayfolk
{
    // Base of every pooled scene element: switched on near the camera inside the height
    // band and off elsewhere, with hooks for the subclass at each change.
    public class MinimalElement : Behaviour
    {
        public InternalState internalState = InternalState.notInitialised;

        // Read by the worker thread, which must not touch the scene: cleared on the main
        // thread when the element's object goes.
        private volatile bool aliveForWorker = true;

        internal bool AliveForWorker => aliveForWorker;

        // The state step as the work item the pass queues, made once.
        private Action? handOff;

        public virtual bool CanBeEnabled() => true;
        public virtual void SwitchOff() { }
        public virtual void Restore() { }
        public virtual void DoOnActivate() { }
        public virtual void DoOnDeactivate() { }

        protected virtual void Start()
        {
            var handler = CharacterHandler.Singleton;
            if (handler.IsAlive()) handler.AddToMinimalElementList(this);
            else Log.Warning("Character Handler missing");
        }

        protected virtual void OnDestroy() => aliveForWorker = false;

        // The pass's hand-off: queued on the dispatcher while the worker runs, else run here.
        public void HandleInternalState()
        {
            if (!CharacterHandler.CameraSet) return;
            if (CharacterHandler.WorkerRunning) ThreadBearerHandler.Singleton.AddFunction(handOff ??= HandleInternalStateSimple);
            else HandleInternalStateSimple();
        }

        // The state step; main thread only. An element destroyed since it was queued does nothing.
        public void HandleInternalStateSimple()
        {
            if (destroyed) return;
            var handler = CharacterHandler.Singleton;
            if (!handler.IsAlive()) return;
            bool inRange = IsInRange(handler);
            switch (internalState)
            {
                case InternalState.notInitialised:
                    if (inRange)
                    {
                        Restore();
                        internalState = InternalState.activated;
                        gameObject.SetActive(true);
                    }
                    else
                    {
                        internalState = InternalState.deactivated;
                        gameObject.SetActive(false);
                    }
                    break;
                case InternalState.activated:
                    if (inRange) gameObject.SetActive(true);
                    else
                    {
                        DoOnDeactivate();
                        gameObject.SetActive(false);
                        internalState = InternalState.deactivated;
                    }
                    break;
                case InternalState.deactivated:
                    if (inRange)
                    {
                        Restore();
                        DoOnActivate();
                        gameObject.SetActive(true);
                        internalState = InternalState.activated;
                    }
                    else gameObject.SetActive(false);
                    break;
            }
        }

        private bool IsInRange(CharacterHandler handler)
        {
            if (!CanBeEnabled()) return false;
            var camera = CharacterHandler.MainCamera;
            if (!camera.IsAlive()) return false;
            var position = transform.position;
            if (!(System.Numerics.Vector3.Distance(camera.transform.position, position) < handler.WorkingDistance)) return false;
            var band = handler.HeightActiveRange;
            return position.Y > band.X && position.Y < band.Y;
        }
    }
}

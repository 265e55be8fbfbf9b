using Anvil;

namespace Vorlane.Core
{
    // A component that saves one record about its object under its identifier.
    public abstract class RememberBase : GlobalID, IGameSave
    {
        protected bool isDestroyed;

        public abstract object? GetSaveData();
        public abstract Type GetSaveDataType();
        public abstract string GetUniqueName();
        public abstract void OnLoad(object? generic);
        public abstract void ResetData();

        protected virtual void Start()
        {
            if (!IsPlayingAndNotQuitting) return;
            SaveLoadManager.Instance.OrNull()?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }

        protected override void OnDestroy()
        {
            base.OnDestroy();
            if (!IsPlayingAndNotQuitting) return;
            isDestroyed = true;
            SaveLoadManager.Instance.OrNull()?.OnDestroyIGameSave(this);
        }
    }
}

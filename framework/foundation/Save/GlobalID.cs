using Anvil;

namespace Vorlane.Core
{
    // A persistent identifier for a component saved per scene object. Scene data sets it, so
    // it is the same in every run; a component made at run time, or copied from a template or
    // another object, gets a fresh one when it wakes.
    public class GlobalID : Behaviour
    {
        public const int GUID_LENGTH = 16;

        public string gid = "";

        // The component the identifier was given to; a copy carries its original's mark.
        [Stored] private int gidOwner;

        protected bool exitingApplication;

        public GlobalID() => gidOwner = GetInstanceID();

        protected virtual void OnApplicationQuit() => exitingApplication = true;

        protected virtual void Awake() => CreateGuid();

        protected virtual void OnValidate() => CreateGuid();

        protected virtual void OnDestroy()
        {
            var holders = GlobalIDRegistry.Current.holders;
            if (!string.IsNullOrEmpty(gid) && holders.TryGetValue(gid, out var holder) && ReferenceEquals(holder, this))
                holders.Remove(gid);
            OnDestroyGID();
        }

        public void CreateGuid()
        {
            var holders = GlobalIDRegistry.Current.holders;
            bool copied = gidOwner != GetInstanceID();
            bool taken = !string.IsNullOrEmpty(gid) && holders.TryGetValue(gid, out var holder) && !ReferenceEquals(holder, this) && holder.IsAlive();
            if (taken && !copied)
                Log.Warning($"The identifier {gid} of {name} is already used by {holders[gid].name}; a new one was made.", this);
            if (string.IsNullOrEmpty(gid) || copied || taken) gid = Guid.NewGuid().ToString("D");
            gidOwner = GetInstanceID();
            holders[gid] = this;
        }

        public string GetID() => gid;

        protected virtual void OnDestroyGID() { }

        // While playing and not quitting: the condition for registering and handing over.
        protected bool IsPlayingAndNotQuitting => Application.isPlaying && !exitingApplication && !Application.isQuitting;
    }
}

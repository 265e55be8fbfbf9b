namespace Vorlane.Core
{
    // The save manager's process-wide state: profile flags, registrations and pending records.
    internal sealed class SaveLoadState
    {
        public bool IsLoading;
        public bool IsSaving;
        public bool IsProfileLoaded;
        public int ActiveProfile;
        public int LoadedProfile;
        public List<Storage>? storage;
        public Dictionary<string, object>? data;

        public static SaveLoadState Current => FrameworkState.Get<SaveLoadState>();
    }
}

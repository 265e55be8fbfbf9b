/*
 * Holds the mutable state behind the static Application members for one engine host; the defaults
 * mean an uncapped frame rate and the system opener.
 */
namespace Anvil
{
    internal sealed class ApplicationState
    {
        public bool isPlaying;
        public bool isQuitting;
        public bool quitRequested;
        public bool isPaused;
        public int targetFrameRate = -1;
        public string? dataPath;
        public RuntimePlatform? platformOverride;
        public Func<string, bool> urlOpener = SystemOpener.Open;
        public readonly List<Action> quitHooks = new();
        public Action<FrameStage>? stageEnded;
    }
}

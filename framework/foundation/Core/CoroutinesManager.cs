namespace Vorlane.Core
{
    // The host on which routines that run over several frames are started, so that they
    // survive scene loads with it.
    public class CoroutinesManager : Singleton<CoroutinesManager> { }
}

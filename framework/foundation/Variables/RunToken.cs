namespace Vorlane.Variables
{
    // Identifies the current run; values stored as run-time object ids carry it, so that a
    // later run never takes such an id for one of its own objects.
    internal sealed class RunToken
    {
        public readonly string id = Guid.NewGuid().ToString("N");

        public static string Current => Core.FrameworkState.Get<RunToken>().id;
    }
}

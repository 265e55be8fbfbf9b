/*
 * Gives read access to a list that Log.Write fills, until Dispose runs the release action that
 * unhooks the list from the log. Lines collected by then stay readable.
 */
namespace Anvil
{
    // Lines captured from the log while the scope is open.
    public sealed class LogCapture : IDisposable
    {
        private readonly List<LogEntry> entries;
        private readonly Action release;

        internal LogCapture(List<LogEntry> entries, Action release)
        {
            this.entries = entries;
            this.release = release;
        }

        public IReadOnlyList<LogEntry> Entries
        {
            // Hands out a copy, so a result already taken does not grow.
            get { lock (entries) return entries.ToArray(); }
        }

        public IReadOnlyList<string> Messages => Entries.Select(e => e.Message).ToArray();

        public IReadOnlyList<string> MessagesAt(LogLevel level) =>
            Entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();

        public void Dispose() => release();
    }
}

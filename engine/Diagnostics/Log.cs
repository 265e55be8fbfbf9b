/*
 * Turns each message into a LogEntry, adds it to every open capture and then hands it to one
 * replaceable sink. Info, Warning, Error and Exception all go through Write. The gate lock covers
 * the sink, the set of captures and the appending to them, while the sink itself runs outside the
 * lock.
 */
namespace Anvil
{
    public enum LogLevel { Info, Warning, Error }

    // One logged line with its level and the object it concerns.
    public readonly record struct LogEntry(LogLevel Level, string Message, EngineObject? Context)
    {
        public override string ToString()
        {
            string prefix = Level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" };
            // A warning "low ammo" about an object named Turret reads "[warning] low ammo
            // (Turret)".
            return Context is null ? prefix + Message : $"{prefix}{Message} ({Context.name})";
        }
    }

    // The engine's log. The desktop host prints to the console; tests capture the lines.
    public static class Log
    {
        private static readonly object gate = new();
        private static Action<LogEntry> sink = ConsoleSink;
        private static readonly List<List<LogEntry>> captures = new();

        public static void Info(object? message, EngineObject? context = null) => Write(LogLevel.Info, message, context);
        public static void Warning(object? message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);
        public static void Error(object? message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

        /// <summary>
        /// Logs the exception's full text, including its stack trace and inner exceptions, not just
        /// its message.
        /// </summary>
        public static void Exception(Exception exception, EngineObject? context = null) =>
            Write(LogLevel.Error, exception.ToString(), context);

        public static void Write(LogLevel level, object? message, EngineObject? context)
        {
            // A null message is logged as the word Null, so Message always has text here.
            var entry = new LogEntry(level, message?.ToString() ?? "Null", context);
            Action<LogEntry> current;
            lock (gate)
            {
                foreach (var capture in captures) capture.Add(entry);
                current = sink;
            }
            // Called after the lock is released, so a slow sink does not block other writers. A
            // sink that was just replaced can therefore still receive a line already on its way.
            current(entry);
        }

        // Replaces where lines go; null restores the console.
        public static void SetSink(Action<LogEntry>? newSink)
        {
            lock (gate) sink = newSink ?? ConsoleSink;
        }

        // Collects every line written until the returned scope is disposed.
        public static LogCapture Capture()
        {
            var lines = new List<LogEntry>();
            lock (gate) captures.Add(lines);
            // Removal goes by list identity, so nested captures with equal lines do not disturb
            // each other, and disposing twice does nothing more.
            return new LogCapture(lines, () => { lock (gate) captures.Remove(lines); });
        }

        private static void ConsoleSink(LogEntry entry)
        {
            if (entry.Level == LogLevel.Info) Console.Out.WriteLine(entry.ToString());
            else Console.Error.WriteLine(entry.ToString());
        }
    }
}

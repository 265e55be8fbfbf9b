/*
 * Maps the action's own LogType to the log's level and writes the message with this action's
 * object as context, in one step.
 */
using Anvil;

namespace Vorlane.Core
{
    // Writes a line to the log at the chosen level.
    public class ActionDebugMessage : IAction
    {
        public enum LogType
        {
            NORMAL = 0,
            WARNING = 1,
            ERROR = 2,
        }

        public LogType logType = LogType.NORMAL;
        public string message = "debug message";

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // NORMAL and undefined values, such as 7, both end up as Info.
            var level = logType switch
            {
                LogType.WARNING => LogLevel.Warning,
                LogType.ERROR => LogLevel.Error,
                _ => LogLevel.Info,
            };
            Log.Write(level, message, gameObject);
            return true;
        }
    }
}

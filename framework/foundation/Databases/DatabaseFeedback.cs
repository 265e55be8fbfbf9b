/*
 * A settings asset without fields, for which Load creates an empty instance when none is found.
 */
namespace Vorlane.Core
{
    public class DatabaseFeedback : IDatabase
    {
        public enum FeedbackType
        {
            General,
            BugReport,
            FeatureRequest,
            Other,
        }

        public static DatabaseFeedback Load() => LoadDatabase<DatabaseFeedback>(false)!;
    }
}

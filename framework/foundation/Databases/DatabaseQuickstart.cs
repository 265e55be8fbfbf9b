/*
 * A fieldless settings asset; Load creates an instance if none exists.
 */
namespace Vorlane.Core
{
    public class DatabaseQuickstart : IDatabase
    {
        public static DatabaseQuickstart Load() => LoadDatabase<DatabaseQuickstart>(false)!;
    }
}

namespace Vorlane.Core
{
    // The four parts of the day by hour: 6-11 Morning, 12-17 Noon, 18-23 Evening, 0-5 Midnight.
    public enum PartOfDay { Morning = 0, Noon = 1, Evening = 2, Midnight = 3 }
}

namespace Vorlane.Stats
{
    public partial class Stats
    {
        // What changed: a stat, attribute or effect name (or identifier after a load) and how.
        public class EventArgs
        {
            public enum Operation
            {
                Add = 0,
                Remove = 1,
                Change = 2,
            }

            public string name;
            public Operation operation;

            public EventArgs(string name, Operation operation)
            {
                this.name = name;
                this.operation = operation;
            }
        }
    }
}

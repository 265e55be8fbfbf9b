/*
 * Describes what a trigger starts: option decides which of an entry's two references Execute looks
 * at, and the other is ignored even when set.
 */
namespace Vorlane.Core
{
    public partial class Trigger
    {
        public enum ItemOpts
        {
            Conditions = 0,
            Actions = 1,
        }

        // One entry of a trigger: a Conditions or an Actions component to start.
        [Serializable]
        public class Item
        {
            public ItemOpts option;
            public Conditions? conditions;
            public Actions? actions;

            /// <summary>
            /// Leaves option at Conditions (0), so filling in only actions starts nothing until
            /// option is changed too.
            /// </summary>
            public Item() { }

            public Item(Actions actions)
            {
                option = ItemOpts.Actions;
                this.actions = actions;
            }

            public Item(Conditions conditions)
            {
                option = ItemOpts.Conditions;
                this.conditions = conditions;
            }
        }
    }
}

using Anvil;

namespace Vorlane.Core
{
    // Base of the variable comparisons: holds when Compare answers true for the target.
    public abstract class ConditionVariable : ICondition
    {
        public enum Comparison
        {
            Equal,
            EqualInteger,
            Less,
            LessOrEqual,
            Greater,
            GreaterOrEqual,
        }

        public Comparison comparison = Comparison.Equal;

        public override bool Check(GameObject? target) => Compare(target);

        public virtual bool Compare(GameObject? target) => true;
    }
}

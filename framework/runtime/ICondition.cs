using Anvil;

namespace Vorlane.Core
{
    // Base of every condition. Callers always use the full form; each shorter form is reached
    // through the forwarding, so a condition overrides only the form it needs.
    public abstract class ICondition : Behaviour
    {
        public virtual bool Check() => true;

        public virtual bool Check(GameObject? target) => Check();

        public virtual bool Check(GameObject? target, params object?[] parameters) => Check(target);
    }
}

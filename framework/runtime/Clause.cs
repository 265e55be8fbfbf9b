using Anvil;

namespace Vorlane.Core
{
    // One choice of a Conditions component: a conditions list and the actions it runs.
    public class Clause : Behaviour
    {
        public string description = "Clause";
        public IConditionsList? conditionsList;
        public Actions? actions;
        public bool isExpanded;
        public GameEvent onCheckConditions = new();
        public GameEvent onExecuteActions = new();

        // A clause without a conditions list has nothing that could fail, so it holds.
        public virtual bool CheckConditions(GameObject? target, params object?[] parameters)
        {
            onCheckConditions.Invoke();
            return !conditionsList.IsAlive() || conditionsList.Check(target, parameters ?? Array.Empty<object?>());
        }

        public virtual void ExecuteActions(GameObject? target, params object?[] parameters)
        {
            if (!actions.IsAlive()) return;
            onExecuteActions.Invoke();
            actions.Execute(target, parameters ?? Array.Empty<object?>());
        }
    }
}

using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Content.Kit
{
    // Building blocks for the city's event logic: local Bool variables, action lists that
    // write them, and triggers fired by an igniter.
    public static class SceneLogic
    {
        public static LocalVariables Locals(GameObject owner, params (string name, bool value)[] flags)
        {
            var references = flags.Select(f =>
            {
                var definition = owner.AddComponent<MBVariable>();
                definition.variable = new Variable(f.name, DataType.Bool, f.value, false);
                return definition;
            }).ToArray();
            return owner.AddComponent<LocalVariables>(l => l.references = references);
        }

        public static VariableProperty Local(GameObject owner, string name) =>
            new(VariableProperty.GetVarType.LocalVariable) { local = { name = name, targetObject = owner } };

        // An action list on a new child of the parent.
        public static Actions List(Transform parent, string name, params Func<GameObject, IAction>[] actions)
        {
            var go = ShapeKit.Group(name, parent);
            return ListOn(go, actions.Select(a => a(go)).ToArray());
        }

        // An action list on the object, running actions made elsewhere in their order.
        public static Actions ListOn(GameObject go, params IAction[] actions)
        {
            var list = go.AddComponent<IActionsList>(l => l.actions = actions.Cast<IAction?>().ToArray());
            return go.AddComponent<Actions>(a => a.actionsList = list);
        }

        // An action list that writes the given values into the owner's Bool variables.
        public static Actions Assign(Transform parent, string name, GameObject owner, params (string name, bool value)[] writes) =>
            List(parent, name, writes.Select(w => (Func<GameObject, IAction>)(go =>
                go.AddComponent<ActionVariablesAssignBool>(a =>
                {
                    a.variable = Local(owner, w.name);
                    a.value = w.value;
                }))).ToArray());

        // A trigger on a new child fired by the igniter the callback adds; it starts the items in order.
        public static Trigger Trigger<TIgniter>(Transform parent, string name, Action<TIgniter>? setup, params Trigger.Item[] items)
            where TIgniter : Igniter, new()
        {
            var go = ShapeKit.Group(name, parent);
            return On<TIgniter>(go, setup, items);
        }

        public static Trigger On<TIgniter>(GameObject go, Action<TIgniter>? setup, params Trigger.Item[] items) where TIgniter : Igniter, new()
        {
            var igniter = go.AddComponent<TIgniter>(i =>
            {
                i.enabled = false;
                setup?.Invoke(i);
            });
            return go.AddComponent<Trigger>(t =>
            {
                t.igniters[Vorlane.Core.Trigger.ALL_PLATFORMS_KEY] = igniter;
                t.items.AddRange(items);
                igniter.trigger = t;
            });
        }

        // Runs the actions only while the owner's Bool variable holds the wanted value.
        public static Conditions When(Transform parent, string name, GameObject owner, string variable, bool value, Actions then)
        {
            var go = ShapeKit.Group(name, parent);
            var check = go.AddComponent<ConditionVariableBool>(c =>
            {
                c.variable = Local(owner, variable);
                c.compareTo = new BoolProperty(value);
            });
            var conditions = go.AddComponent<IConditionsList>(l => l.conditions = new ICondition?[] { check });
            var clause = go.AddComponent<Clause>(c =>
            {
                c.conditionsList = conditions;
                c.actions = then;
            });
            return go.AddComponent<Conditions>(c => c.clauses = new Clause?[] { clause });
        }

        // Runs the actions of the first choice whose Bool variables all hold the wanted values,
        // else the default actions.
        public static Conditions Choose(Transform parent, string name, GameObject owner, Actions? otherwise,
            params ((string variable, bool value)[] when, Actions then)[] choices)
        {
            var go = ShapeKit.Group(name, parent);
            var clauses = choices.Select(choice =>
            {
                var checks = choice.when.Select(w => (ICondition?)go.AddComponent<ConditionVariableBool>(c =>
                {
                    c.variable = Local(owner, w.variable);
                    c.compareTo = new BoolProperty(w.value);
                })).ToArray();
                var list = go.AddComponent<IConditionsList>(l => l.conditions = checks);
                return (Clause?)go.AddComponent<Clause>(c =>
                {
                    c.conditionsList = list;
                    c.actions = choice.then;
                });
            }).ToArray();
            return go.AddComponent<Conditions>(c =>
            {
                c.clauses = clauses;
                c.defaultActions = otherwise;
            });
        }

        public static void Runs(this Anvil.GameEvent when, Conditions conditions) =>
            when.persistentCalls.Add(new PersistentCall(conditions, nameof(Conditions.Interact)));

        public static void Runs<T>(this GameEvent<T> when, Conditions conditions) =>
            when.persistentCalls.Add(new PersistentCall(conditions, nameof(Conditions.Interact)));

        public static void Runs(this Anvil.GameEvent when, Actions actions) =>
            when.persistentCalls.Add(new PersistentCall(actions, nameof(Actions.Execute)));

        public static void Runs<T>(this GameEvent<T> when, Actions actions) =>
            when.persistentCalls.Add(new PersistentCall(actions, nameof(Actions.Execute)));
    }
}

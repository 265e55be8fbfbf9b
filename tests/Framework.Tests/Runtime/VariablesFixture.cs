using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Runtime
{
    // Runtime tests with global, local and list variables defined in the test.
    public abstract class VariablesFixture : RuntimeFixture
    {
        // One frame first, so stores see a playing application when they start.
        protected VariablesFixture() => Frames(1);

        // Defines the global table; must run before anything reads a global.
        protected void Globals(params (string name, DataType type, object? value)[] definitions)
        {
            var database = SettingsAsset.CreateInstance<DatabaseVariables>();
            database.variables = SettingsAsset.CreateInstance<GlobalVariables>();
            database.variables.references = definitions.Select(d =>
            {
                var definition = SettingsAsset.CreateInstance<SOVariable>();
                definition.variable = new Variable(d.name, d.type, d.value, true);
                return definition;
            }).ToArray();
            Resources.Register(IDatabase.DATABASE_RESOURCE_PATH + "/DatabaseVariables", database);
            // Bring the services up now, so their start-up notes stay out of the tests' logs.
            GlobalVariablesManager.Instance.OrNull()?.WakeUp();
        }

        protected static GameObject WithLocals(string name, params (string name, DataType type, object? value)[] definitions)
        {
            var gameObject = new GameObject(name);
            gameObject.SetActive(false);
            var store = gameObject.AddComponent<LocalVariables>();
            store.references = definitions.Select(d =>
            {
                var definition = gameObject.AddComponent<MBVariable>();
                definition.variable = new Variable(d.name, d.type, d.value, true);
                return definition;
            }).ToArray();
            gameObject.SetActive(true);
            return gameObject;
        }

        // A list store of the given type, already started, holding the values in order.
        protected static ListVariables MakeList(string name, DataType type, params object?[] values)
        {
            var gameObject = new GameObject(name);
            var list = gameObject.AddComponent<ListVariables>();
            list.type = type;
            list.save = false;
            list.RequireInit(true);
            Frames(1);
            for (int i = 0; i < values.Length; i++) list.Push(values[i], i);
            return list;
        }

        protected static GameObject At(string name, float x, float y = 0f, float z = 0f)
        {
            var gameObject = new GameObject(name);
            gameObject.transform.position = new System.Numerics.Vector3(x, y, z);
            return gameObject;
        }

        protected static VariableProperty Global(string name) => new(VariableProperty.GetVarType.GlobalVariable) { global = { name = name } };

        protected static VariableProperty Local(GameObject owner, string name) =>
            new(VariableProperty.GetVarType.LocalVariable) { local = { name = name, targetObject = owner } };

        protected static object? Read(string global) => VariablesManager.GetGlobal(global);

        protected T Make<T>() where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();

        // Runs one instant action as the test's target and checks that it finished at once.
        protected static void Run(IAction action, GameObject? target = null)
        {
            Assert.True(action.InstantExecute(target, new IAction?[] { action }, 0, Array.Empty<object?>()));
        }
    }
}

using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Demos.Runtime
{
    // The event-action runtime in the window: a start trigger sets the score, a key trigger
    // adds to it, switches the lights and picks a status through conditions, and a list loop
    // visits three beacons one after another, counting the visits, for ever.
    public static class RuntimeDemoScene
    {
        public const string Name = "RuntimeDemo";

        public static void Build(Scene scene)
        {
            DemoStage.CameraAndSun();

            var lampObject = new GameObject("Lamp");
            var lamp = lampObject.AddComponent<Light>();
            lamp.type = LightType.Point;
            lamp.color = new Color(1f, 0.6f, 0.2f);
            lamp.intensity = 2f;
            lamp.range = 8f;
            lamp.enabled = false;
            lampObject.transform.position = new Vector3(0f, 2.5f, -1f);

            var kit = new ShapeKit();
            kit.Shape(PrimitiveType.Plane, "Ground", null, Vector3.Zero, Vector3.One, new Color(0.3f, 0.42f, 0.5f));

            var beacons = new[]
            {
                kit.Box("Red beacon", null, new Vector3(-3f, 0.5f, 0f), Vector3.One, new Color(0.85f, 0.25f, 0.22f)),
                kit.Box("Green beacon", null, new Vector3(0f, 0.5f, 0f), Vector3.One, new Color(0.3f, 0.75f, 0.35f)),
                kit.Box("Blue beacon", null, new Vector3(3f, 0.5f, 0f), Vector3.One, new Color(0.25f, 0.45f, 0.9f)),
            };

            var state = StateObject();
            var list = BeaconList(beacons);

            StartTrigger(state);
            KeyTrigger(state);
            ResetTrigger();
            LoopTrigger(state, list);

            var text = Overlay();
            new GameObject("Readout").AddComponent<RuntimeDemoReadout>(r =>
            {
                r.state = state;
                r.text = text;
                r.lamp = lamp;
                r.beacons = beacons;
            });
        }

        // ---- variables ----

        private static GameObject StateObject()
        {
            var state = new GameObject("Game State");
            var store = state.AddComponent<LocalVariables>();
            store.references = new[]
            {
                Define(state, "Score", DataType.Number, 0f),
                Define(state, "Presses", DataType.Number, 0f),
                Define(state, "Visits", DataType.Number, 0f),
                Define(state, "Lights", DataType.Bool, false),
                Define(state, "Status", DataType.String, "Waiting for the start trigger"),
                Define(state, "Current", DataType.GameObject, null),
            };
            return state;
        }

        private static ListVariables BeaconList(GameObject[] beacons)
        {
            var holder = new GameObject("Beacons");
            var list = holder.AddComponent<ListVariables>();
            list.type = DataType.GameObject;
            list.save = false;
            list.references = beacons.Select((b, i) => Define(holder, "beacon" + i, DataType.GameObject, b)).ToArray();
            return list;
        }

        private static MBVariable Define(GameObject owner, string name, DataType type, object? value)
        {
            var definition = owner.AddComponent<MBVariable>();
            definition.variable = new Variable(name, type, value, false);
            return definition;
        }

        private static VariableProperty Local(GameObject state, string name) =>
            new(VariableProperty.GetVarType.LocalVariable) { local = { name = name, targetObject = state } };

        // ---- triggers ----

        // No igniter: the trigger adds a start igniter and fires once when the scene starts.
        private static void StartTrigger(GameObject state)
        {
            var go = new GameObject("Start Trigger");
            var actions = SceneLogic.ListOn(go,
                Action<ActionVariablesAssignNumber>(go, a => { a.variable = Local(state, "Score"); a.value = 100f; }),
                Action<ActionVariablesAssignString>(go, a => { a.variable = Local(state, "Status"); a.value = "Started: press Space"; }));
            go.AddComponent<Trigger>(t => t.items.Add(new Trigger.Item(actions)));
        }

        private static void KeyTrigger(GameObject state)
        {
            var go = new GameObject("Key Trigger");
            var actions = SceneLogic.ListOn(Child(go, "Score Actions"),
                Action<ActionVariableAdd>(go, a => { a.variable = Local(state, "Score"); a.value = 10f; }),
                Action<ActionVariableAdd>(go, a => { a.variable = Local(state, "Presses"); a.value = 1f; }),
                Action<ActionVariablesToggleBool>(go, a => a.variable = Local(state, "Lights")));

            var high = SceneLogic.ListOn(Child(go, "High Score"),
                Action<ActionVariablesAssignString>(go, a => { a.variable = Local(state, "Status"); a.value = "High score!"; }));
            var low = SceneLogic.ListOn(Child(go, "Keep Going"),
                Action<ActionVariablesAssignString>(go, a => { a.variable = Local(state, "Status"); a.value = "Reach 150 for a high score"; }));

            var clauseObject = Child(go, "Clause");
            var check = clauseObject.AddComponent<ConditionVariableNumber>(c =>
            {
                c.variable = Local(state, "Score");
                c.comparison = ConditionVariable.Comparison.GreaterOrEqual;
                c.compareTo = new NumberProperty(150f);
            });
            var conditionsList = clauseObject.AddComponent<IConditionsList>(l => l.conditions = new ICondition?[] { check });
            var clause = clauseObject.AddComponent<Clause>(c =>
            {
                c.conditionsList = conditionsList;
                c.actions = high;
            });
            var conditions = Child(go, "Conditions").AddComponent<Conditions>(c =>
            {
                c.clauses = new Clause?[] { clause };
                c.defaultActions = low;
            });

            SceneLogic.On<IgniterKeyDown>(go, i => i.keyCode = KeyCode.Space, new Trigger.Item(actions), new Trigger.Item(conditions));
        }

        private static void ResetTrigger()
        {
            var go = new GameObject("Reset Trigger");
            var actions = SceneLogic.ListOn(Child(go, "Reset Actions"), Action<ActionVariablesReset>(go, _ => { }));
            SceneLogic.On<IgniterKeyDown>(go, i => i.keyCode = KeyCode.R, new Trigger.Item(actions));
        }

        // Visits each beacon for 0.6 s, then jumps back to the first action and loops again.
        private static void LoopTrigger(GameObject state, ListVariables list)
        {
            var go = new GameObject("Loop Trigger");
            var perBeacon = SceneLogic.ListOn(Child(go, "Visit"),
                Action<ActionVariablesAssignGameObject>(go, a => { a.variable = Local(state, "Current"); a.valueFrom = IActionVariablesAssign.ValueFrom.Invoker; }),
                Action<ActionVariableAdd>(go, a => { a.variable = Local(state, "Visits"); a.value = 1f; }),
                Action<RuntimeDemoWait>(go, a => a.seconds = 0.6f));

            var loop = SceneLogic.ListOn(Child(go, "Loop"),
                Action<ActionListVariableLoop>(go, a =>
                {
                    a.listVariables = new HelperListVariable { targetObject = list.gameObject };
                    a.source = ActionListVariableLoop.Source.Actions;
                    a.actions = perBeacon;
                }),
                Action<RuntimeDemoWait>(go, a => { a.seconds = 0f; a.jump = int.MinValue; }));
            go.AddComponent<Trigger>(t => t.items.Add(new Trigger.Item(loop)));
        }

        // ---- building blocks ----

        private static T Action<T>(GameObject owner, Action<T> configure) where T : IAction, new() =>
            owner.AddComponent(configure);

        private static GameObject Child(GameObject parent, string name) => ShapeKit.Group(name, parent.transform);

        private static Text Overlay() =>
            UiKit.Label("Variables", UiKit.Screen(), UiKit.TopLeft, UiKit.V(20f, -20f), UiKit.V(700f, 160f), "", 20, TextAnchor.UpperLeft);
    }
}

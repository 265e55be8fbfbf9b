/*
 * Assembles the whole scene in code: camera, lamp, ground and beacons, then the variables, then
 * the triggers that work on them, and the overlay last. The triggers don't call each other; they
 * meet in the local variables of one state object, which they write and the overlay reads by name.
 * Space runs a list and then a check on the score, while the beacon loop runs by itself and
 * restarts at its end. Build hands that loop list on to RuntimeDemoControls, whose keys cancel,
 * stop or restart it.
 */
using System.Numerics;
using Anvil;
using Content.Audio;
using Vorlane.Core;
using Vorlane.Messages;
using Vorlane.Variables;

namespace Demos.Runtime
{
    // The event-action runtime in the window: a start trigger sets the score, fades a tune in
    // and greets with a message; a key trigger adds to the score, switches the lamp and picks
    // a status through conditions; a list loop visits three beacons one after another, lifting
    // each with a blip and a floating "Visit", for ever. The overlay's texts show the variables. Further keys steer the flow, the time,
    // gravity, the sound and the language (see RuntimeDemoControls).
    public static class RuntimeDemoScene
    {
        public const string Name = "RuntimeDemo";

        /// <summary>
        /// The order matters: the triggers need the lamp, the state and the beacon list, the
        /// controls need the loop, and the overlay needs the variables.
        /// </summary>
        public static void Build(Scene scene)
        {
            DemoStage.CameraAndSun();
            // Found by name, so CameraAndSun must have run before and must keep calling its camera
            // "Main Camera".
            var camera = GameObject.Find("Main Camera")!;
            camera.AddComponent<AudioListener>();
            camera.AddComponent<HookCamera>();

            var shapes = new ShapeKit();
            var lampObject = new GameObject("Lamp");
            var lamp = lampObject.AddComponent<Light>();
            lamp.type = LightType.Point;
            lamp.color = new Color(1f, 0.6f, 0.2f);
            lamp.intensity = 2f;
            lamp.range = 8f;
            lampObject.transform.position = new Vector3(0f, 2.5f, -1f);
            // Starts dark to agree with "Lights", which is defined as false. Later the two are
            // flipped separately, so they only match if they begin alike.
            lampObject.SetActive(false);

            var ground = shapes.Shape(PrimitiveType.Plane, "Ground", null, Vector3.Zero, Vector3.One, new Color(0.3f, 0.42f, 0.5f));
            // The collider is a slab 0.02 thick, centred 0.01 below the plane, which puts its top
            // exactly at height 0, where the beacons and the crate stand.
            ground.AddComponent<BoxCollider>(c =>
            {
                c.size = new Vector3(10f, 0.02f, 10f);
                c.center = new Vector3(0f, -0.01f, 0f);
            });

            var beacons = new[]
            {
                Beacon(shapes, "Red beacon", -3f, new Color(0.85f, 0.25f, 0.22f)),
                Beacon(shapes, "Green beacon", 0f, new Color(0.3f, 0.75f, 0.35f)),
                Beacon(shapes, "Blue beacon", 3f, new Color(0.25f, 0.45f, 0.9f)),
            };

            var state = StateObject();
            var list = BeaconList(beacons);
            var logic = ShapeKit.Group("Logic");

            StartTrigger(logic.transform, state);
            KeyTrigger(logic.transform, state, lampObject);
            // Resetting the variables turns "Lights" off but not the lamp object, so the list also
            // deactivates the lamp. Without that step the next press of Space would leave the two
            // opposed.
            SceneLogic.Trigger<IgniterKeyDown>(logic.transform, "Reset Trigger", i => i.keyCode = KeyCode.R,
                new Trigger.Item(SceneLogic.List(logic.transform, "Reset Actions",
                    go => go.AddComponent<ActionVariablesReset>(),
                    go => go.AddComponent<ActionSetActive>(a => { a.target = Fixed(lampObject); a.active = false; }))));
            // The returned list is kept so that the control keys refer to the loop itself and not
            // to its trigger.
            var loop = LoopTrigger(logic.transform, state, list);
            RuntimeDemoControls.Build(logic.transform, shapes, state, loop);

            RuntimeDemoHud.Build(state);
        }

        // ---- variables ----

        private static GameObject StateObject()
        {
            var state = new GameObject("Game State");
            var store = state.AddComponent<LocalVariables>();
            // The names are the contract with the triggers, the overlay and the controls, which
            // look the variables up by these strings; a rename has to be made in all of them. The
            // two GameObject variables start as null, until the first visit sets "Current" and the
            // first click sets "Hit object".
            store.references = new[]
            {
                DemoVariables.Define(state, "Score", DataType.Number, 0f),
                DemoVariables.Define(state, "Presses", DataType.Number, 0f),
                DemoVariables.Define(state, "Visits", DataType.Number, 0f),
                DemoVariables.Define(state, "Lights", DataType.Bool, false),
                DemoVariables.Define(state, "Status", DataType.String, "Waiting for the start trigger"),
                DemoVariables.Define(state, "Current", DataType.GameObject, null),
                DemoVariables.Define(state, "Hit point", DataType.Vector3, Vector3.Zero),
                DemoVariables.Define(state, "Hit object", DataType.GameObject, null),
            };
            return state;
        }

        private static ListVariables BeaconList(GameObject[] beacons)
        {
            var holder = new GameObject("Beacons");
            var list = holder.AddComponent<ListVariables>();
            list.type = DataType.GameObject;
            list.save = false;
            // The names come out as beacon0, beacon1 and beacon2 in the order of the array, which
            // is red, green, blue from left to right.
            list.references = beacons.Select((b, i) => DemoVariables.Define(holder, "beacon" + i, DataType.GameObject, b)).ToArray();
            return list;
        }

        // ---- triggers ----

        // No igniter: the trigger adds a start igniter and fires once when the scene starts.
        private static void StartTrigger(Transform logic, GameObject state)
        {
            // Replaces two of the defined starting values: the score goes from 0 to 100 and the
            // status loses its waiting text. The tune then fades in over 2 seconds to a volume of
            // 0.6, and the welcome is set to 3 seconds.
            var actions = SceneLogic.List(logic, "Start Actions",
                go => go.AddComponent<ActionVariablesAssignNumber>(a => { a.variable = SceneLogic.Local(state, "Score"); a.value = 100f; }),
                go => go.AddComponent<ActionVariablesAssignString>(a => { a.variable = SceneLogic.Local(state, "Status"); a.value = "Started: press Space"; }),
                go => go.AddComponent<ActionPlayMusic>(a => { a.audioClip = Resources.Load<AudioClip>(ToneClips.TuneCalmPath); a.fadeIn = 2f; a.volume = 0.6f; }),
                go => go.AddComponent<ActionSimpleMessageShow>(a =>
                {
                    a.message = RuntimeDemoTexts.Welcome;
                    a.audioClip = Resources.Load<AudioClip>(ToneClips.JinglePath);
                    a.time = 3f;
                }));
            ShapeKit.Group("Start Trigger", logic).AddComponent<Trigger>(t => t.items.Add(new Trigger.Item(actions)));
        }

        private static void KeyTrigger(Transform logic, GameObject state, GameObject lamp)
        {
            var go = ShapeKit.Group("Key Trigger", logic);
            // The last two actions belong together: one flips the "Lights" variable, the other the
            // lamp object. Nothing links them, so dropping either would make the displayed state
            // and the lamp disagree.
            var actions = SceneLogic.List(go.transform, "Score Actions",
                a => a.AddComponent<ActionVariableAdd>(x => { x.variable = SceneLogic.Local(state, "Score"); x.value = 10f; }),
                a => a.AddComponent<ActionVariableAdd>(x => { x.variable = SceneLogic.Local(state, "Presses"); x.value = 1f; }),
                a => a.AddComponent<ActionVariablesToggleBool>(x => x.variable = SceneLogic.Local(state, "Lights")),
                a => a.AddComponent<ActionToggleActive>(x => x.target = Fixed(lamp)));

            var high = Status(go.transform, "High Score", state, "High score!");
            var low = Status(go.transform, "Keep Going", state, "Reach 150 for a high score");
            var clauseObject = ShapeKit.Group("Clause", go.transform);
            // The limit itself counts as high. From the starting 100 at 10 a press, a score of 140
            // after four presses still gives the "Keep Going" status, and 150 after the fifth
            // gives the high score.
            var check = clauseObject.AddComponent<ConditionVariableNumber>(c =>
            {
                c.variable = SceneLogic.Local(state, "Score");
                c.comparison = ConditionVariable.Comparison.GreaterOrEqual;
                c.compareTo = new NumberProperty(150f);
            });
            var conditionsList = clauseObject.AddComponent<IConditionsList>(l => l.conditions = new ICondition?[] { check });
            var clause = clauseObject.AddComponent<Clause>(c =>
            {
                c.conditionsList = conditionsList;
                c.actions = high;
            });
            var conditions = ShapeKit.Group("Conditions", go.transform).AddComponent<Conditions>(c =>
            {
                c.clauses = new Clause?[] { clause };
                // Runs when the clause's check fails, so each evaluation writes one of the two
                // status texts.
                c.defaultActions = low;
            });
            // The list that adds the points is placed before the conditions that read the score,
            // so keep this order of items.
            SceneLogic.On<IgniterKeyDown>(go, i => i.keyCode = KeyCode.Space, new Trigger.Item(actions), new Trigger.Item(conditions));
        }

        /// <summary>
        /// A list with a single step that writes a fixed text into the "Status" variable.
        /// </summary>
        private static Actions Status(Transform parent, string name, GameObject state, string text) =>
            SceneLogic.List(parent, name, go => go.AddComponent<ActionVariablesAssignString>(a => { a.variable = SceneLogic.Local(state, "Status"); a.value = text; }));

        // Visits each beacon for 0.6 s with a blip and a floating "Visit", then starts over.
        private static Actions LoopTrigger(Transform logic, GameObject state, ListVariables list)
        {
            var go = ShapeKit.Group("Loop Trigger", logic);
            // The message has a list of its own, which the visit list starts. It is set to 0.9
            // seconds, longer than the 0.6 second wait of a visit, and floats 1.6 above the
            // invoker.
            var message = SceneLogic.List(go.transform, "Visit Message",
                a => a.AddComponent<ActionFloatingMessage>(x =>
                {
                    x.target = new TargetGameObject(TargetGameObject.Target.Invoker);
                    x.message = RuntimeDemoTexts.Visit;
                    x.color = new Color(1f, 0.9f, 0.4f);
                    x.offset = new Vector3(0f, 1.6f, 0f);
                    x.time = 0.9f;
                }));
            // The loop runs this list once per beacon with that beacon as the invoker, so
            // "Invoker" below means the beacon being visited in the variable, the sound, the
            // message and both lifts. The wait stands between the lifts because it is what keeps
            // the beacon up for the visit.
            var perBeacon = SceneLogic.List(go.transform, "Visit",
                a => a.AddComponent<ActionVariablesAssignGameObject>(x => { x.variable = SceneLogic.Local(state, "Current"); x.valueFrom = IActionVariablesAssign.ValueFrom.Invoker; }),
                a => a.AddComponent<ActionVariableAdd>(x => { x.variable = SceneLogic.Local(state, "Visits"); x.value = 1f; }),
                a => a.AddComponent<ActionPlaySound3D>(x =>
                {
                    x.audioClip = Resources.Load<AudioClip>(ToneClips.BlipPath);
                    x.position = new TargetPosition(TargetPosition.Target.Invoker);
                    x.volume = 0.7f;
                }),
                a => a.AddComponent<ActionActions>(x => x.actions = message),
                a => Lift(a, 0.7f),
                a => a.AddComponent<ActionWait>(x => x.waitTime = 0.6f),
                a => Lift(a, -0.7f));

            // The first action goes through the whole beacon list, and the second then starts this
            // same list again. The restart has to stay last, since it is what makes the rounds
            // endless.
            var loop = SceneLogic.List(go.transform, "Loop",
                a => a.AddComponent<ActionListVariableLoop>(x =>
                {
                    x.listVariables = new HelperListVariable { targetObject = list.gameObject };
                    x.source = ActionListVariableLoop.Source.Actions;
                    x.actions = perBeacon;
                }),
                a => a.AddComponent<ActionRestartActions>());
            // Has no igniter either, so the loop begins with the scene.
            go.AddComponent<Trigger>(t => t.items.Add(new Trigger.Item(loop)));
            return loop;
        }

        // Moves the visited beacon up or down by the height.
        private static IAction Lift(GameObject go, float height) =>
            go.AddComponent<ActionTransform>(x =>
            {
                x.target = new TargetGameObject(TargetGameObject.Target.Invoker);
                x.changePosition = true;
                // The target is the beacon's own position plus the offset, so the move is
                // relative: 0.5 goes to 1.2 and back to 0.5. The two heights must cancel out, or
                // the beacon would drift a little further with every round.
                x.position = new TargetPosition(TargetPosition.Target.Invoker) { offset = new Vector3(0f, height, 0f) };
            });

        /// <summary>
        /// Points an action at one given object, whoever invokes it.
        /// </summary>
        private static TargetGameObject Fixed(GameObject target) => new(TargetGameObject.Target.GameObject) { gameObject = target };

        /// <summary>
        /// A cube of size 1 centred at 0.5, so it stands on the ground at height 0.
        /// </summary>
        private static GameObject Beacon(ShapeKit shapes, string name, float x, Color color) =>
            shapes.SolidBox(name, null, new Vector3(x, 0.5f, 0f), Vector3.One, color);
    }
}

/*
 * Wires keys and a mouse click to action lists under the scene's logic object. Build places the
 * crate that makes gravity visible, looks up two mixer snapshots and then makes the triggers. A
 * toggled key owns two lists that take turns, while a plain key runs its one list at each press.
 * The visit loop is handed in by the caller, so cancel, stop and restart act on that same Actions
 * object. A click writes into the variables of the state object, which must therefore hold the
 * names used here.
 */
using System.Numerics;
using Anvil;
using Content.Audio;
using Vorlane.Core;
using Vorlane.Variables;

namespace Demos.Runtime
{
    // The demo's flow, time, sound and language keys. Each toggle is a Conditions whose one
    // clause holds on every other check (a True/False pattern), so the same key switches on
    // and off.
    public static class RuntimeDemoControls
    {
        public static readonly Vector3 NormalGravity = new(0f, -9.81f, 0f);
        public static readonly Vector3 LiftGravity = new(0f, 3f, 0f);
        public const float SlowMotion = 0.3f;

        /// <summary>
        /// The state object needs "Hit point" and "Hit object" among its local variables, and loop
        /// must be the list that the loop trigger runs, or C, X and Return would steer something
        /// else.
        /// </summary>
        public static void Build(Transform logic, ShapeKit shapes, GameObject state, Actions loop)
        {
            Crate(shapes);
            var music = DatabaseGeneral.Load().musicAudioMixer;
            // Each lookup falls back to null when the one before it gave nothing, so a database
            // without a music mixer still gets its M key, with null snapshots in both actions.
            var mixer = music.IsAlive() ? music.audioMixer : null;
            var crash = mixer.IsAlive() ? mixer.FindSnapshot(GameMixer.Crash) : null;
            var normal = mixer.IsAlive() ? mixer.FindSnapshot(GameMixer.Normal) : null;

            Toggle(logic, "Slow Motion", KeyCode.T,
                go => go.AddComponent<ActionTimescale>(a => a.timeScale = new NumberProperty(SlowMotion)),
                go => go.AddComponent<ActionTimescale>(a => a.timeScale = new NumberProperty(1f)));
            Toggle(logic, "Gravity", KeyCode.G,
                go => Gravity(go, LiftGravity),
                go => Gravity(go, NormalGravity));
            Toggle(logic, "Audio Pause", KeyCode.P,
                go => go.AddComponent<ActionAudioPause>(a => a.pause = new BoolProperty(true)),
                go => go.AddComponent<ActionAudioPause>(a => a.pause = new BoolProperty(false)));
            Toggle(logic, "Language", KeyCode.L,
                go => go.AddComponent<ActionChangeLanguage>(a => a.language = SystemLanguage.German),
                go => go.AddComponent<ActionChangeLanguage>(a => a.language = SystemLanguage.English));
            Toggle(logic, "Crash Mix", KeyCode.M,
                go => go.AddComponent<ActionAudioSnapshot>(a => a.snapshot = crash),
                go => go.AddComponent<ActionAudioSnapshot>(a => a.snapshot = normal));

            // C and X use the same action on the same list and differ only in stopImmidiately,
            // which C leaves at its default.
            Key(logic, "Cancel Visits", KeyCode.C, go => go.AddComponent<ActionCancelActions>(a => a.actions = loop));
            Key(logic, "Stop Visits", KeyCode.X, go => go.AddComponent<ActionCancelActions>(a => { a.actions = loop; a.stopImmidiately = true; }));
            Key(logic, "Restart Visits", KeyCode.Return, go => go.AddComponent<ActionActions>(a => a.actions = loop));

            // One click fills two variables: the point goes to "Hit point" and the object to "Hit
            // object".
            var store = SceneLogic.List(logic, "Store Hit", go => go.AddComponent<ActionStoreRaycastMouse>(a =>
            {
                a.storePoint = SceneLogic.Local(state, "Hit point");
                a.storeGameObject = SceneLogic.Local(state, "Hit object");
            }));
            SceneLogic.Trigger<IgniterMouseDown>(logic, "Click Trigger", null, new Trigger.Item(store));
        }

        // A crate under a glass roof: lifted by reversed gravity, it rests against the roof.
        private static void Crate(ShapeKit shapes)
        {
            // The crate is 0.8 high with its centre at 0.4, so it starts with its underside at 0.
            // The roof's underside is at 3.2 - 0.05 = 3.15, which leaves the crate 2.35 to rise.
            var crate = shapes.SolidBox("Crate", null, new Vector3(4.2f, 0.4f, -2.5f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.7f, 0.5f, 0.25f));
            crate.AddComponent<Rigidbody>(r => r.mass = 2f);
            shapes.SolidBox("Roof", null, new Vector3(4.2f, 3.2f, -2.5f), new Vector3(1.6f, 0.1f, 1.6f), new Color(0.6f, 0.8f, 0.9f, 0.5f));
        }

        private static IAction Gravity(GameObject go, Vector3 gravity)
        {
            go.AddComponent<ActionPlaySound>(a => a.audioClip = Resources.Load<AudioClip>(ToneClips.ThudPath));
            return go.AddComponent<ActionGravity>(a => a.gravity = new Vector3Property(gravity));
        }

        private static void Key(Transform logic, string name, KeyCode key, Func<GameObject, IAction> action) =>
            SceneLogic.Trigger<IgniterKeyDown>(logic, name + " Key", i => i.keyCode = key,
                new Trigger.Item(SceneLogic.List(logic, name, action)));

        /// <summary>
        /// Both lists are built before the clause and the Conditions that refer to them. The
        /// pattern counts checks and doesn't look at the real time scale, gravity or sound, so a
        /// change made elsewhere doesn't move the toggle along.
        /// </summary>
        private static void Toggle(Transform logic, string name, KeyCode key, Func<GameObject, IAction> on, Func<GameObject, IAction> off)
        {
            var go = ShapeKit.Group(name + " Toggle", logic);
            var whenOn = SceneLogic.List(go.transform, name + " On", on);
            var whenOff = SceneLogic.List(go.transform, name + " Off", off);
            // Every toggle has a pattern on its own object, so pressing T doesn't shift the turn
            // of G.
            var pattern = go.AddComponent<ConditionPattern>();
            var checks = go.AddComponent<IConditionsList>(l => l.conditions = new ICondition?[] { pattern });
            var clause = go.AddComponent<Clause>(c =>
            {
                c.conditionsList = checks;
                c.actions = whenOn;
            });
            var conditions = go.AddComponent<Conditions>(c =>
            {
                c.clauses = new Clause?[] { clause };
                // Runs when the clause fails, which is each check where the pattern doesn't hold.
                c.defaultActions = whenOff;
            });
            SceneLogic.On<IgniterKeyDown>(go, i => i.keyCode = key, new Trigger.Item(conditions));
        }
    }
}

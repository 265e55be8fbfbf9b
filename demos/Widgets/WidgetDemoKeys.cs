/*
 * Wires the widget demo's keyboard: Build creates a trigger for each key under the logic
 * transform, and most go through Key, which pairs a trigger with a new action list. The actions
 * work on the parts of a finished WidgetDemoPanel, so the panel must be built first. QualityKey
 * and TimelineKey need more than a plain list: the first branches on the "Quality" variable of the
 * state object, the second plays a timeline that runs a list of its own.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Playables;
using Vorlane.Variables;

namespace Demos.Widgets
{
    // The demo's keys, each a key trigger running an action list.
    public static class WidgetDemoKeys
    {
        public static void Build(Transform logic, GameObject state, WidgetDemoPanel panel)
        {
            // The way back goes to a fixed 60, not to the field of view found at the key press, so
            // the camera should start at 60 for the zoom to end where it began.
            Key(logic, KeyCode.F, "Zoom",
                go => go.AddComponent<ActionCameraFOV>(a => { a.fieldOfView = new NumberProperty(35f); a.duration = 0.6f; }),
                go => go.AddComponent<ActionWait>(a => a.waitTime = 1.2f),
                go => go.AddComponent<ActionCameraFOV>(a => { a.fieldOfView = new NumberProperty(60f); a.duration = 0.6f; }));
            Key(logic, KeyCode.H, "Fade Panel",
                go => go.AddComponent<ActionCanvasGroup>(a => { a.canvasGroup = panel.group; a.alpha = new NumberProperty(0.15f); a.duration = 0.4f; }),
                go => go.AddComponent<ActionWait>(a => a.waitTime = 0.8f),
                go => go.AddComponent<ActionCanvasGroup>(a => { a.canvasGroup = panel.group; a.alpha = new NumberProperty(1f); a.duration = 0.4f; }));
            // The last action restores UiKit.Ink, the colour WidgetDemoPanel.Build gives the
            // panel. Change both together, or the tint leaves the panel in another colour.
            Key(logic, KeyCode.T, "Tint Panel",
                go => go.AddComponent<ActionGraphicColor>(a => { a.graphic = panel.back; a.color = new ColorProperty(new Color(0.35f, 0.12f, 0.14f, 0.92f)); a.duration = 0.4f; }),
                go => go.AddComponent<ActionWait>(a => a.waitTime = 0.8f),
                go => go.AddComponent<ActionGraphicColor>(a => { a.graphic = panel.back; a.color = new ColorProperty(UiKit.Ink); a.duration = 0.4f; }));
            Key(logic, KeyCode.Tab, "Focus Slider",
                go => go.AddComponent<ActionFocusOnElement>(a => a.uiTarget = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = panel.volume.gameObject }));
            QualityKey(logic, state);
            Key(logic, KeyCode.V, "Film",
                go => go.AddComponent<ActionVideoPlay>(a => a.videoPlayer = panel.film),
                go => Status(go, panel, "The film plays."));
            TimelineKey(logic, panel);
            Key(logic, KeyCode.K, "Pointer",
                go => go.AddComponent<ActionCursor>(a => { a.changeTexture = true; a.texture = new Texture2DProperty(DemoCursor.Arrow()); }));
            Key(logic, KeyCode.Escape, "Quit", go => go.AddComponent<ActionQuit>());
        }

        /// <summary>
        /// Each function receives the game object to put its action on and returns that action; the
        /// order of the arguments is the order of the list.
        /// </summary>
        private static void Key(Transform logic, KeyCode key, string name, params Func<GameObject, IAction>[] actions) =>
            SceneLogic.Trigger<IgniterKeyDown>(logic, name + " Key", i => i.keyCode = key, new Trigger.Item(SceneLogic.List(logic, name, actions)));

        /// <summary>
        /// Writes to the panel's one status text, so a new line replaces the one before it.
        /// </summary>
        private static IAction Status(GameObject go, WidgetDemoPanel panel, string line) =>
            go.AddComponent<ActionChangeText>(a =>
            {
                a.text = panel.status;
                a.content = line;
            });

        // Q steps through the quality levels, back to the lowest after the highest.
        private static void QualityKey(Transform logic, GameObject state)
        {
            var go = ShapeKit.Group("Quality Key", logic);
            var quality = SceneLogic.Local(state, "Quality");
            // Refers to the variable by name instead of holding a number, so the quality action
            // picks up the value that the step before it has just written.
            var level = new NumberProperty { optionIndex = BaseProperty.OPTION.UseLocalVariable, local = { name = "Quality", targetObject = state } };
            var apply = go.AddComponent<ActionQualitySettings>(a => a.level = level);
            // Both lists change the variable first and then run the same apply action; in the
            // reverse order the level set would lag one key press behind.
            var next = SceneLogic.ListOn(ShapeKit.Group("Next Level", go.transform),
                go.AddComponent<ActionVariableAdd>(a => { a.variable = quality; a.value = 1f; }), apply);
            var first = SceneLogic.ListOn(ShapeKit.Group("First Level", go.transform),
                go.AddComponent<ActionVariablesAssignNumber>(a => { a.variable = quality; a.value = 0f; }), apply);

            var clauseObject = ShapeKit.Group("At Highest", go.transform);
            // With six levels the highest index is 5: at 4 the check fails and the next level is
            // 5, at 5 it holds and the level returns to 0. GreaterOrEqual also brings a value
            // beyond the highest back to 0. The count is read once, when the key is built.
            var check = clauseObject.AddComponent<ConditionVariableNumber>(c =>
            {
                c.variable = quality;
                c.comparison = ConditionVariable.Comparison.GreaterOrEqual;
                c.compareTo = new NumberProperty(QualitySettings.names.Length - 1);
            });
            var conditions = clauseObject.AddComponent<IConditionsList>(l => l.conditions = new ICondition?[] { check });
            var clause = clauseObject.AddComponent<Clause>(c =>
            {
                c.conditionsList = conditions;
                c.actions = first;
            });
            // The clause runs the list for the first level when its check holds; otherwise the
            // default steps up by one.
            var choose = go.AddComponent<Conditions>(c =>
            {
                c.clauses = new Clause?[] { clause };
                c.defaultActions = next;
            });
            SceneLogic.On<IgniterKeyDown>(go, i => i.keyCode = KeyCode.Q, new Trigger.Item(choose));
        }

        // Space plays a two-second timeline whose clip writes the status half a second in.
        private static void TimelineKey(Transform logic, WidgetDemoPanel panel)
        {
            var go = ShapeKit.Group("Timeline", logic);
            // This list has no key of its own; the timeline's clip runs it through the track
            // binding below.
            var clipActions = SceneLogic.List(go.transform, "Timeline Clip", a => Status(a, panel, "The timeline's clip ran."));
            var timeline = new TimelineAsset { fixedDuration = 2d };
            var track = timeline.CreateTrack<ActionsTrack>("Status");
            var clip = track.CreateClip<ActionsAsset>();
            clip.start = 0.5;
            var director = go.AddComponent<PlayableDirector>(d =>
            {
                // The director waits for the Space key instead of starting with the scene.
                d.playableAsset = timeline;
                d.playOnAwake = false;
            });
            // Ties the track to the list that its clip is to run. The binding belongs to the
            // director, not to the timeline asset, so it can be set only once the director exists.
            director.SetGenericBinding(track, clipActions);
            // The status first reads "The timeline plays."; half a second into the timeline the
            // clip's list overwrites it.
            Key(logic, KeyCode.Space, "Play Timeline",
                a => Status(a, panel, "The timeline plays."),
                a => a.AddComponent<ActionTimeline>(x => x.director = director));
        }
    }
}

/*
 * Sets up two endless routines and returns at once; the walking is done later by the action lists
 * it builds. Each method makes a root group, fills a list with steps in playing order, and adds a
 * CharacterDemoLoop that starts the list again whenever it is not executing. The characters come
 * from the caller and are both the target of the steps and the invoker of the list.
 */
using System.Numerics;
using Anvil;
using Content.Kit;
using Vorlane.Characters;
using Vorlane.Core;
using Vorlane.Variables;

namespace Demos.Characters
{
    // The others' routines as action lists run over and over: the stuntman walks across the
    // boom's sweep, jumps, falls over, lies a while and walks back; the wanderer walks to a
    // marker drawn at random, pausing between walks.
    public static class CharacterDemoRoutines
    {
        /// <summary>
        /// Expects the stuntman to stand at from when the first pass begins. Each pass ends by
        /// walking back there, so the next one starts from the same place.
        /// </summary>
        public static void Stuntman(Character stuntman, Vector3 from, Vector3 to)
        {
            var root = ShapeKit.Group("Stuntman Routine", null).transform;
            var fixedTarget = new TargetCharacter(TargetCharacter.Target.Character) { character = stuntman };
            var list = SceneLogic.List(root, "Stuntman Loop",
                go => Walk(go, fixedTarget, to),
                go => go.AddComponent<ActionCharacterJump>(a => a.target = fixedTarget),
                go => go.AddComponent<ActionWait>(a => a.waitTime = 0.6f),
                go => go.AddComponent<ActionCharacterRagdoll>(a =>
                {
                    a.character = fixedTarget;
                    a.autoRecover = true;
                }),
                go => go.AddComponent<ActionWait>(a => a.waitTime = 3f),
                go => Walk(go, fixedTarget, from),
                go => go.AddComponent<ActionWait>(a => a.waitTime = 0.5f));
            root.gameObject.AddComponent<CharacterDemoLoop>(l =>
            {
                l.actions = list;
                l.invoker = stuntman.gameObject;
            });
        }

        public static void Wanderer(Character wanderer, NavigationMarker[] markers)
        {
            var root = ShapeKit.Group("Wanderer Routine", null).transform;
            var holder = ShapeKit.Group("Wander Markers", root);
            // Wraps each marker in a variable, named marker0, marker1 and so on, because the list
            // component holds variables and not markers. ToArray runs the lazy query here exactly
            // once; enumerating it again would add the components again.
            var references = markers.Select((m, i) =>
            {
                var entry = holder.AddComponent<MBVariable>();
                entry.variable = new Variable("marker" + i, DataType.GameObject, m.gameObject, false);
                return entry;
            }).ToArray();
            holder.AddComponent<ListVariables>(l =>
            {
                l.type = DataType.GameObject;
                l.references = references;
            });
            var list = SceneLogic.List(root, "Wander Loop",
                go => go.AddComponent<MoveToRandoMarkerAction>(a =>
                {
                    a.target = new TargetCharacter(TargetCharacter.Target.Character) { character = wanderer };
                    // The holder carries the ListVariables filled above, which is where the action
                    // finds the markers to draw from.
                    a.gameObjectToCheck = holder;
                }),
                go => go.AddComponent<ActionWait>(a => a.waitTime = 1f));
            root.gameObject.AddComponent<CharacterDemoLoop>(l =>
            {
                l.actions = list;
                l.invoker = wanderer.gameObject;
            });
        }

        private static IAction Walk(GameObject go, TargetCharacter who, Vector3 point) =>
            go.AddComponent<ActionCharacterMoveTo>(a =>
            {
                a.target = who;
                // Holds the list until the character is within 0.3 of the point; without it the
                // next step, such as the jump, would start while the walk was still under way.
                a.waitUntilArrives = true;
                a.position = point;
                a.stopThreshold = 0.3f;
            });
    }
}

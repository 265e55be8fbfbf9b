/*
 * Wires the character yard's keys and events once, at scene setup, and has no per-frame code of
 * its own. Build hangs triggers under one root group, each pairing an igniter (a key, a landing, a
 * step, a zone entered or left) with an action list to run. Key covers the plain case of one key
 * and one action, while Toggle builds two lists and a choice between them. What must be remembered
 * between events lives in variables on scene objects: the two toggle flags on a group of their own
 * and the step count on the counter object passed in.
 */
using System.Numerics;
using Anvil;
using Content.Kit;
using Content.Kit.Characters;
using Vorlane.Camera;
using Vorlane.Characters;
using Vorlane.Core;
using Vorlane.Variables;

namespace Demos.Characters
{
    // The yard's scene logic as triggers: 1 to 6 pick the input scheme, Shift dashes, G waves,
    // C crouches or stands, H reaches for the lever or lets it go, R falls over and gets up; a hard landing shakes the camera once and the humming machine
    // shakes it while the player stands near; every step of the player counts on the HUD.
    public static class CharacterDemoLogic
    {
        /// <summary>
        /// Names the variable both where Build creates it and where the counting action looks it
        /// up, so the two can't drift apart.
        /// </summary>
        public const string StepsVariable = "steps";
        public static readonly Vector3 MachinePlace = new(-12f, 0f, 9f);

        /// <summary>
        /// Each row becomes a trigger of its own in Build, so a new scheme needs only a new row
        /// with a key that is still free.
        /// </summary>
        private static readonly (KeyCode key, PlayerCharacter.INPUT_TYPE scheme)[] schemes =
        {
            (KeyCode.Alpha1, PlayerCharacter.INPUT_TYPE.Directional),
            (KeyCode.Alpha2, PlayerCharacter.INPUT_TYPE.TankControl),
            (KeyCode.Alpha3, PlayerCharacter.INPUT_TYPE.PointAndClick),
            (KeyCode.Alpha4, PlayerCharacter.INPUT_TYPE.FollowPointer),
            (KeyCode.Alpha5, PlayerCharacter.INPUT_TYPE.SideScrollX),
            (KeyCode.Alpha6, PlayerCharacter.INPUT_TYPE.SideScrollZ),
        };

        /// <summary>
        /// Adds components to counter, which becomes the holder of the step variable; lever is only
        /// passed on as the target of the reach toggle.
        /// </summary>
        public static void Build(ShapeKit kit, GameObject counter, Transform lever)
        {
            var root = ShapeKit.Group("Scene Logic", null).transform;
            BuildToggles(root, lever);
            // The loop variables are new on each pass, so each callback keeps its own key and
            // scheme even if it runs after the loop has moved on.
            foreach (var (key, scheme) in schemes)
                Key(root, "Scheme " + scheme, key, go => go.AddComponent<ActionPlayerMovementInput>(a => a.inputType = scheme));
            // An igniter takes a single key code, so left and right Shift need a trigger each.
            foreach (var shift in new[] { KeyCode.LeftShift, KeyCode.RightShift })
            {
                Key(root, "Dash " + shift, shift, go => go.AddComponent<ActionCharacterDash>(a =>
                {
                    a.character = new TargetCharacter(TargetCharacter.Target.Player);
                    a.impulse = new NumberProperty(6f);
                    a.duration = new NumberProperty(0.15f);
                }));
            }
            Key(root, "Wave", KeyCode.G, go => go.AddComponent<ActionCharacterGesture>(a =>
            {
                a.character = new TargetCharacter(TargetCharacter.Target.Player);
                a.clip = HumanoidGestures.Wave();
                // The mask limits the wave to the upper body, leaving the legs to the character's
                // other animation.
                a.avatarMask = HumanoidGestures.UpperBodyMask();
                a.fadeIn = 0.2f;
                a.fadeOut = 0.3f;
            }));
            // With autoRecover set, one press covers both the fall and getting up, so no second
            // key or flag is needed.
            Key(root, "Fall Over", KeyCode.R, go => go.AddComponent<ActionCharacterRagdoll>(a => a.autoRecover = true));

            // The burst has a duration and ends by itself after 0.4 seconds, unlike the machine's
            // shake, which needs a second trigger to stop it.
            SceneLogic.Trigger<IgniterOnLand>(root, "Hard Landing", null, new Trigger.Item(SceneLogic.List(root, "Landing Shake",
                go => go.AddComponent<ActionCameraShakeBurst>(a => { a.duration = 0.4f; a.magnitude = 0.25f; a.roughness = 12f; }))));

            BuildMachine(kit, root);

            // The variable has to exist before LocalVariables can list it, and the action below
            // finds it by object and name. It starts at 0 and gains 1 per step, so three steps
            // leave 3.
            var steps = counter.AddComponent<MBVariable>();
            steps.variable = new Variable(StepsVariable, DataType.Number, 0f, false);
            counter.AddComponent<LocalVariables>(l => l.references = new[] { steps });
            SceneLogic.Trigger<IgniterCharacterStep>(root, "Step Counter", null, new Trigger.Item(SceneLogic.List(root, "Count Step",
                go => go.AddComponent<ActionVariableAdd>(a =>
                {
                    a.variable = SceneLogic.Local(counter, StepsVariable);
                    a.value = 1f;
                }))));
        }

        // A humming box; standing within three metres of it shakes the camera until the player leaves.
        private static void BuildMachine(ShapeKit kit, Transform root)
        {
            // The centre is raised by half the box's height, 0.75 of 1.5, so the box stands on the
            // ground at y 0.
            kit.SolidBox("Machine", null, MachinePlace + new Vector3(0f, 0.75f, 0f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.45f, 0.5f, 0.6f));
            var zone = ShapeKit.Group("Machine Zone", root);
            zone.transform.position = MachinePlace + Vector3.UnitY;
            // The zone is a square of 6 by 6 about the machine, reaching x -15 to -9 and z 6 to
            // 12. Three metres is the distance to its sides; a corner lies about 4.2 metres out.
            zone.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(6f, 2f, 6f); });
            SceneLogic.On<IgniterPlayerEnter>(zone, null, new Trigger.Item(SceneLogic.List(root, "Machine Hum",
                go => go.AddComponent<ActionCameraShakeSustain>(a => { a.magnitude = 0.12f; a.roughness = 6f; }))));
            var exit = ShapeKit.Group("Machine Zone Exit", zone.transform);
            // Keep this size equal to the entry zone's, so that the shake stops at the same border
            // where it began.
            exit.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(6f, 2f, 6f); });
            SceneLogic.On<IgniterPlayerExit>(exit, null, new Trigger.Item(SceneLogic.List(root, "Machine Quiet",
                go => go.AddComponent<ActionCameraShakeSustain>(a => { a.type = ActionCameraShakeSustain.ShakeType.StopShake; a.fadeTime = 1f; }))));
        }

        // C crouches or stands up; H reaches for the lever or lets it go. Each key flips a flag
        // on the toggles' object and runs the matching half.
        private static void BuildToggles(Transform root, Transform lever)
        {
            var flags = ShapeKit.Group("Toggles", root);
            // Both flags start false, matching a player who stands with the hand free. The names
            // must equal those given to Toggle below, which finds the flags by them.
            SceneLogic.Locals(flags, ("crouching", false), ("reaching", false));
            var player = new TargetCharacter(TargetCharacter.Target.Player);
            Toggle(root, flags, "Crouch", KeyCode.C, "crouching",
                go => go.AddComponent<ActionCharacterState>(a =>
                {
                    a.state = ActionCharacterState.StateInput.AnimationClip;
                    a.stateClip = HumanoidGestures.Crouch();
                }),
                go => go.AddComponent<ActionCharacterState>(a => a.action = ActionCharacterState.ActionType.Reset));
            Toggle(root, flags, "Reach", KeyCode.H, "reaching",
                go => go.AddComponent<ActionCharacterHand>(a =>
                {
                    a.character = player;
                    a.hand = CharacterHandIK.Limb.NearestHand;
                    a.reachTarget = new TargetGameObject { gameObject = lever.gameObject };
                }),
                go => go.AddComponent<ActionCharacterHand>(a =>
                {
                    a.character = player;
                    a.action = ActionCharacterHand.ActionType.LetGo;
                    a.hand = CharacterHandIK.Limb.NearestHand;
                    a.duration = 0.4f;
                }));
        }

        /// <summary>
        /// Makes one key alternate between two lists. With the flag false the condition matches, so
        /// turnOn runs and sets it true; at the next press nothing matches, so the fallback turnOff
        /// runs and sets it false again.
        /// </summary>
        private static void Toggle(Transform root, GameObject flags, string name, KeyCode key, string flag,
            Func<GameObject, IAction> on, Func<GameObject, IAction> off)
        {
            var turnOn = SceneLogic.List(root, name + " On", on, go => Flag(go, flags, flag, true));
            var turnOff = SceneLogic.List(root, name + " Off", off, go => Flag(go, flags, flag, false));
            var choice = SceneLogic.Choose(root, name + " Choice", flags, turnOff, (new[] { (flag, false) }, turnOn));
            SceneLogic.Trigger<IgniterKeyDown>(root, name, i => i.keyCode = key, new Trigger.Item(choice));
        }

        /// <summary>
        /// Returns the assignment as an action, so that it can stand as a step in the same list as
        /// the action it records.
        /// </summary>
        private static IAction Flag(GameObject go, GameObject flags, string flag, bool value) =>
            go.AddComponent<ActionVariablesAssignBool>(a =>
            {
                a.variable = SceneLogic.Local(flags, flag);
                a.value = value;
            });

        private static void Key(Transform root, string name, KeyCode key, Func<GameObject, IAction> action) =>
            SceneLogic.Trigger<IgniterKeyDown>(root, name, i => i.keyCode = key, new Trigger.Item(SceneLogic.List(root, name + " Actions", action)));
    }
}

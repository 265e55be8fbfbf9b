/*
 * Creates seven camera motors under one root, then adds the CameraController and the key-driven
 * switch to the camera object. Build starts the controller on the fly-in and hands the switch its
 * motors in key order, the motor that follows the flight, and the fade action. The generic Motor
 * helper makes each of them, so a motor's own settings are given in the callback passed to it.
 */
using System.Numerics;
using Anvil;
using Content.Kit;
using Vorlane.Camera;
using Vorlane.Core;

namespace Demos.Characters
{
    using CameraController = Vorlane.Camera.CameraController;

    // The yard's camera: a fly-in from high above at the start, then an orbit behind the player;
    // F1 to F7 switch between the orbit, first person, a fixed view, a follow view, an
    // over-the-shoulder view, a rail along the south corridor and the fly-in again; the fixed
    // view comes in behind a fade.
    public static class CharacterDemoCamera
    {
        public static readonly Vector3 FlyInStart = new(0f, 14f, -24f);
        public static readonly Vector3 FlyInEnd = new(0f, 3f, -7f);
        /// <summary>
        /// CharacterDemoCameraSwitch works out its hand-over time from this value, so changing it
        /// here moves both together.
        /// </summary>
        public const float FlyInDuration = 3f;

        public static CharacterDemoCameraSwitch Build(GameObject cameraObject, Transform lookTarget)
        {
            var root = new GameObject("Camera Motors").transform;
            var tween = Motor<CameraMotorTypeTween>(root, "Fly In", FlyInStart, t =>
            {
                t.cameraEndPoint = FlyInEnd;
                t.duration = FlyInDuration;
                t.easing = Vorlane.EaseType.QuadInOut;
                t.lookAt = new TargetDirection(TargetDirection.Target.Player);
            });
            var adventure = Motor<CameraMotorTypeAdventure>(root, "Adventure", Vector3.Zero, a => a.initialZoom = 4f, main: true);
            var firstPerson = Motor<CameraMotorTypeFirstPerson>(root, "First Person", Vector3.Zero, f => f.positionOffset = new Vector3(0f, 1.65f, 0.15f));
            var fixedView = Motor<CameraMotorTypeFixed>(root, "Fixed", new Vector3(0f, 10f, -15.5f), null);
            // The helper sets only a position, so the downward tilt is applied afterwards.
            fixedView.transform.rotation = Rotations.Euler(33f, 0f, 0f);
            var follow = Motor<CameraMotorTypeFollow>(root, "Follow", Vector3.Zero, f => f.anchorOffset = new Vector3(0f, 4f, -6f));
            var target = Motor<CameraMotorTypeTarget>(root, "Shoulder", Vector3.Zero, t =>
            {
                t.anchorOffset = new Vector3(0f, 1.6f, 0f);
                t.target = new TargetPosition(TargetPosition.Target.Transform) { targetTransform = lookTarget };
            });
            var railway = Motor<CameraMotorTypeRailway>(root, "Railway", new Vector3(-14f, 4f, -13f), r =>
            {
                // The rail and the target line run side by side along x from -14 to 14, the camera
                // 3 behind the targets and 4 above them.
                r.cameraEndPoint = new Vector3(14f, 4f, -13f);
                r.targetPoints = new[] { new Vector3(-14f, 0f, -10f), new Vector3(14f, 0f, -10f) };
            });

            // Has to come after the fixed motor is made, since the action keeps a reference to it.
            var fadeToFixed = ShapeKit.Group("Fade To Fixed", root).AddComponent<ActionCameraChangeFade>(a =>
            {
                a.cameraMotor = fixedView.GetComponent<CameraMotor>();
                a.duration = 0.25f;
            });
            var controller = cameraObject.AddComponent<CameraController>();
            controller.currentCameraMotor = tween.cameraMotor ?? tween.GetComponent<CameraMotor>();
            return cameraObject.AddComponent<CharacterDemoCameraSwitch>(s =>
            {
                s.controller = controller;
                s.flyIn = tween.GetComponent<CameraMotor>();
                s.afterFlyIn = adventure.GetComponent<CameraMotor>();
                s.fadeToFixed = fadeToFixed;
                // The position in this array decides the key: index 0 answers to F1 and index 6 to
                // F7. The fixed view must stay at index 2 to match the switch's default fadeIndex.
                // The cast gives the mixed motor types a common element type.
                s.motors = new[] { adventure, firstPerson, fixedView, follow, target, railway, (ICameraMotorType)tween }
                    .Select(m => m.GetComponent<CameraMotor>()!).ToArray();
            });
        }

        private static T Motor<T>(Transform root, string name, Vector3 position, Action<T>? configure, bool main = false) where T : ICameraMotorType, new()
        {
            var go = new GameObject(name);
            // The object stays inactive until its type is configured and its CameraMotor added, so
            // it is never active with half its setup.
            go.SetActive(false);
            go.transform.SetParent(root, false);
            go.transform.position = position;
            var type = go.AddComponent<T>();
            configure?.Invoke(type);
            go.AddComponent<CameraMotor>().isMainCameraMotor = main;
            go.SetActive(true);
            return type;
        }
    }
}

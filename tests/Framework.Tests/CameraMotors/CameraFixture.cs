using System.Numerics;
using Anvil;
using Framework.Tests.Characters;
using Vorlane.Camera;
using Vorlane.Core;

namespace Framework.Tests.CameraMotors
{
    // A main camera with its controller, and motors placed in the test, on the character yard.
    public abstract class CameraFixture : CharacterFixture
    {
        // A motor type that stands on its point, looks along its forward and never smooths,
        // so what the controller adds on top shows exactly.
        public sealed class StillMotor : ICameraMotorType
        {
            public override bool UseSmoothPosition() => false;

            public override bool UseSmoothRotation() => false;
        }

        protected static CameraController Rig(CameraMotor? start = null)
        {
            var go = new GameObject("Main Camera");
            go.SetActive(false);
            go.AddComponent<Anvil.Camera>();
            go.AddComponent<HookCamera>();
            var controller = go.AddComponent<CameraController>();
            controller.currentCameraMotor = start;
            go.SetActive(true);
            return controller;
        }

        protected static T Motor<T>(string name, Vector3 position, Action<T>? configure = null, bool main = false) where T : ICameraMotorType, new()
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.transform.position = position;
            var type = go.AddComponent<T>();
            configure?.Invoke(type);
            go.AddComponent<CameraMotor>().isMainCameraMotor = main;
            go.SetActive(true);
            return type;
        }

        protected static CameraMotor MotorOf(ICameraMotorType type) => type.GetComponent<CameraMotor>()!;

        protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
            Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}

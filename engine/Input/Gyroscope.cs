/*
 * Exposes the rotation readings held in the input module's current snapshot, so they change when
 * the next frame is polled and stay the same for all readers within a frame.
 */
using System.Numerics;

namespace Anvil
{
    // The device's rotation sensor; reads rest on devices without one.
    public sealed class Gyroscope
    {
        private static InputState state => EngineLoop.GetModule<InputModule>().current;

        public bool enabled { get; set; }
        public Quaternion attitude => state.gyroAttitude;
        public Vector3 rotationRate => state.gyroRotationRate;
        public Vector3 rotationRateUnbiased => state.gyroRotationRate;
        public Vector3 gravity => Vector3.Zero;
        public Vector3 userAcceleration => Vector3.Zero;
        public float updateInterval { get; set; } = 1f / 60f;
    }
}

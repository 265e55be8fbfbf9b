/*
 * Flies its own transform through a shared motion helper: Awake runs the input check once, and
 * each Update passes the current speeds, so edits apply from the next frame.
 */
using Anvil;

namespace Halvery.Wayfolk
{
    // The crowd package's development fly camera (see the ragdoll package's).
    public class FlyingCamera : Behaviour
    {
        public float mainSpeed = 100f;
        public float shiftAdd = 250f;
        public float maxShift = 1000f;
        public float camSens = 0.25f;

        private readonly Floppet.FlyingCameraMotion motion = new();

        protected virtual void Awake() => motion.CheckInput(this);

        protected virtual void Update() => motion.Step(transform, mainSpeed, shiftAdd, maxShift, camSens);
    }
}

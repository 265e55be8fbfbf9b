using System.Numerics;
using Anvil;

namespace Halvery.Floppet
{
    // A development fly camera: the mouse turns it, W/A/S/D move it, Left Shift speeds it
    // up the longer it is held, Space keeps its height.
    public class FlyingCamera : Behaviour
    {
        public float mainSpeed = 100f;
        public float shiftAdd = 250f;
        public float maxShift = 1000f;
        public float camSens = 0.25f;

        private readonly FlyingCameraMotion motion = new();

        protected virtual void Awake() => motion.CheckInput(this);

        protected virtual void Update() => motion.Step(transform, mainSpeed, shiftAdd, maxShift, camSens);
    }
}

using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Pins the rider's hands to the grips, aims the head at a look point and places the feet on the
    // footrests, on the ground beside the motorcycle, or behind it when it rolls backward.
    public class TBIkRider : Behaviour
    {
        public float IKWeight;
        public float LookWeight = 0.5f;
        public float BodyWeight, HeadWeight, Eyeweight, ClampWeight;
        public Transform? LookPos, LeftIkTarget, RightIKTarget, RightFootIKTarget, LeftFootIKTarget, LeftHint, RightHint;
        public RW_MotorCycleController? MotorRigid;
        public TBGrabVehicle? _Exit_Vehicle;
        public Animator? animator;
        public float ReverseBlend = 0.5f;
        public float Ymod = 0.091f;
        public float LegIkSpeed = 1.5f;
        public Vector3 LegOffset, DriftLegOffset;
        public Vector3 BackPositionRightIkTarget, BackPositionLeftIKTarget;
        public float legdist = 5f;
        public Vector3 Lpos, Rpos;
        public Vector3 LeftIkAnchor, RightIkAnchor;
        public bool OreintLeg, OreinlegsInreverse, firstleg;
        public bool animatedstunts;
        public bool ignore;
    }
}

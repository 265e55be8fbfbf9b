using Anvil;

namespace Tamberlyn
{
    // Lets the walking character get on, off and pick up a vehicle; holds the rider's targets and
    // weights that are handed to the rider's IK at mounting.
    public class TBGrabVehicle : Behaviour
    {
        public enum VehicleType { Bike = 0, Car = 1 }
        public enum StaticLocalEulerAngles { X_AxisOnly = 0, Z_AxisOnly = 1, BothAxis = 2, None = 3 }

        public VehicleType _vehicleType = VehicleType.Bike;
        public StaticLocalEulerAngles StaticLocalEuler = StaticLocalEulerAngles.BothAxis;
        public Transform? FirstView, ThirdView;
        public bool ISFirst;
        public string PickUpFromTopTrigger = "UpBike";
        public string PickUpFromBehindTrigger = "BehindBike";
        public float LiftSpeed = 1.5f;
        public Transform? PickFrmBehindEntry, PickFrmTopEntry;
        public string EnterVehicle = "EnterBike";
        public string EnterVehicleMirror = "EnterBikeMirroe";
        public string ExitVehile = "ExitVehicle";
        public string AgressiveExit = "JumpBike";
        public Transform? LeftEntery, RightEntery;
        public bool UseSitpoint;
        public Transform? SitPoint;
        public string MountText = "Press V to Grab";
        public string pickUpText = "Press V to PickUp";
        public bool OwnedByAI;
        public bool SpawnAIWithVehicle;
        public Transform? AiTransform;
        public bool ApplyMirrorToExit;
        public float SitBlendLevel = 0.05f;
        public float GrabBlendLevel = 0.05f;
        public float GrabSpeed = 0.7f;
        public float StepHeight = 0.1f;
        public KeyCode GrabKey = KeyCode.V;
        public Transform? LeftIkTarget, RightIkTarget, LeftFootIkTarget, RightFootIkTarget, LeftHint, RightHint, LookPos;
        public float IKWeight = 1f, LookWeight = 0.5f, BodyWeight = 1f, HeadWeight = 1f, Eyeweight = 0f, ClampWeight = 1f;
        public RW_MotorCycleController? motorCycleController;
        public RW_MotorCycleControl? motorCycleControl;

        // Run-time state.
        public string VehicleState = "Empty";
        public Transform? Player;
        public Transform? PlayerTransform;
        public bool OnSit, InRange, AIGrab, GrabbedLeft, GrabbedRight, movetopos, lerptositpoint, Umount, callragdollz,
            pickfrmleft, pickfrmright, attemptpick, Stop, SingleClick, returnUpdate, returnreverseanim, reset;
        public float BikeBackardZ;
        public int InverseCount;
        public float sidedot, Updot, entrysidedist, fwdentrysidedist, hipsidedist, normalizedTime, exitnormalizedTime;
    }
}

/*
 * Plain holder for the parts of one motorcycle: whoever creates it must set the required ones,
 * while the nullable ones are filled in later, if at all.
 */
using Anvil;
using Tamberlyn;

namespace Demos.KitMotorcycle
{
    // What the scene and its tests reach on a built kit motorcycle.
    public sealed class KitMotoRig
    {
        public required GameObject root;
        public required Rigidbody body;
        public required RW_MotorCycleController controller;
        public required Rw_MotorCycleGearShift gearShift;
        public required Rw_SurfaceDetector detector;
        public required Rw_Suspension front, rear;
        public required RW_BikeSkid frontSkid, rearSkid;
        public Transform? bikeHead;
        /// <summary>
        /// KitMotoRider.Seat sets all three; KitRaceMounts.Equip sets only grab.
        /// </summary>
        public Animator? rider;
        public TBIkRider? ikRider;
        public TBGrabVehicle? grab;
    }
}

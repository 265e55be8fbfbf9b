namespace Tamberlyn
{
    // A mouse-orbit chase camera whose orbit turns with the vehicle.
    public class RW_BikeThirdCam : TBOrbitCamera
    {
        protected override float GoalHeading() => Target!.eulerAngles.Y + rottarget;
    }
}

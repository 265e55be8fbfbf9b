namespace Tamberlyn
{
    // A mouse-orbit chase camera around a vehicle, its orbit fixed in the world.
    public class TBThirdPersonCamera360 : TBOrbitCamera
    {
        protected override float GoalHeading() => rottarget;
    }
}

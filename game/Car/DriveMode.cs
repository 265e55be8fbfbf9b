// Which wheels the motor drives: the front pair always, the rear pair too in four-wheel drive.
public enum DriveMode
{
    TwoWheelDrive = 0,
    FourWheelDrive = 1,
}

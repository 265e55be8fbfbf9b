namespace Vorlane.Core
{
    // Holds while the car's right side is flagged as hit.
    public class ConditionLocationRightDamage : ConditionLocationDamage
    {
        protected override bool Flag(VLCarController car) => car.damageRight;
    }
}

namespace Vorlane.Core
{
    // Holds while the car's rear side is flagged as hit.
    public class ConditionLocationRearDamage : ConditionLocationDamage
    {
        protected override bool Flag(VLCarController car) => car.damageRear;
    }
}

namespace Vorlane.Core
{
    // Holds while the car's left side is flagged as hit.
    public class ConditionLocationLeftDamage : ConditionLocationDamage
    {
        protected override bool Flag(VLCarController car) => car.damageLeft;
    }
}

namespace Vorlane.Core
{
    // Holds while the car's front side is flagged as hit.
    public class ConditionLocationFrontDamage : ConditionLocationDamage
    {
        protected override bool Flag(VLCarController car) => car.damageFront;
    }
}

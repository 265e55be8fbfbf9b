namespace Anvil
{
    // Whether a query reports trigger volumes; UseGlobal follows Physics.queriesHitTriggers.
    public enum QueryTriggerInteraction { UseGlobal = 0, Ignore = 1, Collide = 2 }
}

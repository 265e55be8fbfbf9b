namespace Anvil
{
    // One trigger callback due after a step, for both sides of the pair.
    internal readonly record struct TriggerEvent(ColliderPair pair, Collider trigger, Collider other, ContactPhase phase)
    {
        // Orders events by their pair's objects; kept as one delegate so sorting allocates nothing.
        public static readonly Comparison<TriggerEvent> ByPair = (x, y) =>
        {
            int c = x.pair.first.CompareTo(y.pair.first);
            return c != 0 ? c : x.pair.second.CompareTo(y.pair.second);
        };
    }
}

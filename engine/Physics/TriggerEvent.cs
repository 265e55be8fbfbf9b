namespace Anvil
{
    // One trigger callback due after a step, for both sides of the pair.
    internal readonly record struct TriggerEvent(ColliderPair pair, Collider trigger, Collider other, ContactPhase phase)
    {
        public static readonly IComparer<TriggerEvent> ByPair = new PairOrder();

        private sealed class PairOrder : IComparer<TriggerEvent>
        {
            public int Compare(TriggerEvent x, TriggerEvent y)
            {
                int c = x.pair.first.CompareTo(y.pair.first);
                return c != 0 ? c : x.pair.second.CompareTo(y.pair.second);
            }
        }
    }
}

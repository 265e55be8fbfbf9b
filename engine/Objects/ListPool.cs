namespace Anvil
{
    // Lists lent to the engine's walks over objects and components, so that switching objects
    // on and off allocates nothing once warm. A walk started from a callback inside another
    // walk is lent a list of its own.
    internal sealed class ListPool<T>
    {
        private readonly Stack<List<T>> spare = new();

        public List<T> Rent() => spare.Count > 0 ? spare.Pop() : new List<T>();

        // Takes the list back empty, so the pool keeps nothing alive.
        public void Return(List<T> list)
        {
            list.Clear();
            spare.Push(list);
        }
    }
}

namespace Anvil
{
    // A copy of a list to walk while the walk may change the list (a callback adds or removes
    // entries), kept between frames so that taking it allocates nothing. A walk started inside
    // another walk of the same snapshot gets a copy of its own.
    internal sealed class ListSnapshot<T> where T : class
    {
        private T[] buffer = Array.Empty<T>();
        private int taken;
        private bool walking;

        // Copies the list; pass the result to Release once the walk is over.
        public ArraySegment<T> Take(List<T> source)
        {
            if (walking) return new ArraySegment<T>(source.ToArray());
            if (buffer.Length < source.Count) buffer = new T[Math.Max(source.Count, buffer.Length * 2)];
            source.CopyTo(buffer);
            taken = source.Count;
            walking = true;
            return new ArraySegment<T>(buffer, 0, taken);
        }

        // Ends the walk and lets go of the entries (nothing is kept alive by the copy).
        public void Release(ArraySegment<T> copy)
        {
            if (copy.Array != buffer) return;
            Array.Clear(buffer, 0, taken);
            taken = 0;
            walking = false;
        }
    }
}

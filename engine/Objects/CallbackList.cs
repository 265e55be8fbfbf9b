namespace Anvil
{
    // One per-frame callback pass (physics step, frame update, late update), kept in execution
    // order: the type's order first, then the order in which the components woke. The pass
    // itself is a bare loop over bound delegates; removed entries are swapped for a no-op
    // until the list is compacted after the pass.
    internal sealed class CallbackList
    {
        internal sealed class Entry
        {
            public Action call = null!;
            public Component owner = null!;
            public int order;
            public long sequence;
            public bool active;
            public int index = -1;
        }

        private static readonly Action Noop = () => { };

        private Entry[] entries = new Entry[64];
        private Action[] calls = new Action[64];
        private int count;
        private readonly List<Entry> pendingAdds = new();
        private bool iterating;
        private int removedCount;
        // Entries inserted since the delegates were last laid out in pass order.
        private int insertedSinceLayout;

        public int Count => count;

        public Entry Add(Component owner, Action call)
        {
            var entry = new Entry { call = call, owner = owner, order = owner.callbacks.executionOrder, sequence = owner.wakeSequence, active = true };
            if (iterating) pendingAdds.Add(entry);
            else Insert(entry);
            return entry;
        }

        public void Remove(Entry? entry)
        {
            if (entry is null || !entry.active) return;
            entry.active = false;
            if (entry.index >= 0)
            {
                calls[entry.index] = Noop;
                removedCount++;
            }
        }

        public void Invoke()
        {
            if (insertedSinceLayout > 0 && insertedSinceLayout >= Math.Max(64, count / 8)) LayOutInPassOrder();
            iterating = true;
            int n = count;
            var list = calls;
            // A throwing callback is logged and the pass goes on after it; the loop itself stays
            // free of exception handling so that it runs at the speed of a plain loop.
            for (int i = 0; i < n;)
            {
                int at = i;
                try
                {
                    RunFrom(list, n, ref at);
                    i = n;
                }
                catch (Exception ex)
                {
                    var owner = entries[at].owner;
                    Log.Error($"{ex.GetType().Name} in {owner.GetType().Name} on {owner.name}: {ex}", owner.gameObject);
                    i = at + 1;
                }
            }
            iterating = false;
            if (removedCount > 0) Compact();
            if (pendingAdds.Count > 0)
            {
                foreach (var e in pendingAdds) if (e.active) Insert(e);
                pendingAdds.Clear();
            }
        }

        // Calls list[at..n); on a throw `at` holds the index of the callback that threw.
        private static void RunFrom(Action[] list, int n, ref int at)
        {
            var calls = new ReadOnlySpan<Action>(list, 0, n);
            for (int i = at; i < calls.Length; i++)
            {
                at = i;
                calls[i]();
            }
        }

        // Delegates made as components woke lie scattered between their objects; copies made
        // one after another lie side by side in pass order, which the pass walks much faster.
        // Done once enough entries came in, so the cost per added entry stays constant.
        private void LayOutInPassOrder()
        {
            for (int i = 0; i < count; i++)
            {
                var entry = entries[i];
                if (!entry.active) continue;
                entry.call = (Action)entry.call.Clone();
                calls[i] = entry.call;
            }
            insertedSinceLayout = 0;
        }

        private void Insert(Entry entry)
        {
            if (count == entries.Length)
            {
                Array.Resize(ref entries, count * 2);
                Array.Resize(ref calls, count * 2);
            }
            int lo = 0, hi = count;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                var m = entries[mid];
                if (m.order < entry.order || (m.order == entry.order && m.sequence <= entry.sequence)) lo = mid + 1;
                else hi = mid;
            }
            Array.Copy(entries, lo, entries, lo + 1, count - lo);
            Array.Copy(calls, lo, calls, lo + 1, count - lo);
            entries[lo] = entry;
            calls[lo] = entry.call;
            count++;
            insertedSinceLayout++;
            for (int k = lo; k < count; k++) entries[k].index = k;
        }

        private void Compact()
        {
            int w = 0;
            for (int r = 0; r < count; r++)
            {
                var e = entries[r];
                if (!e.active) { e.index = -1; continue; }
                e.index = w;
                entries[w] = e;
                calls[w] = e.call;
                w++;
            }
            Array.Clear(entries, w, count - w);
            Array.Clear(calls, w, count - w);
            count = w;
            removedCount = 0;
        }
    }
}

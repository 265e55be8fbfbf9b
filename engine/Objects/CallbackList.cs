namespace Anvil
{
    // One per-frame callback pass (physics step, frame update, late update), kept in execution
    // order: the type's order first, then the order in which the components woke. The pass walks
    // a dense array of the components and hands each stretch of one type to that type's loop, a
    // lone component to a delegate bound to it (see CallbackCaller). A removed entry leaves an
    // empty slot, which the pass steps over, until the array is compacted before the next pass.
    internal sealed class CallbackList
    {
        internal sealed class Entry
        {
            public CallbackRun run = null!;
            // Binds the delegate for an entry that stands alone between other types; none once
            // the loop is wrapped.
            public CallbackCaller? caller;
            public Action? call;
            public bool laidOut;
            public Component owner = null!;
            public int order;
            public long sequence;
            public bool active;
            public int index = -1;
        }

        private static readonly Action Noop = () => { };

        private Entry[] entries = new Entry[64];
        private Component?[] targets = new Component?[64];
        private int count;
        // Consecutive entries that share one loop form a stretch: calls[s] is that loop (a
        // CallbackRun), or for an entry that stands alone the delegate bound to its component (an
        // Action); the stretch covers entries starts[s]..starts[s + 1].
        private Delegate[] calls = new Delegate[16];
        private int[] starts = new int[17];
        private int stretchCount;
        private bool stretchesStale;
        private readonly List<Entry> pendingAdds = new();
        private bool iterating;
        private int removedCount;

        public int Count => count;

        public Entry Add(Component owner, CallbackCaller caller)
        {
            var entry = new Entry { run = caller.many, caller = caller, owner = owner, order = owner.callbacks.executionOrder, sequence = owner.wakeSequence, active = true };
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
                targets[entry.index] = null;
                removedCount++;
                // The pass under way must skip it too; a lone entry's delegate does not look at
                // the array.
                if (iterating)
                {
                    int s = StretchOf(entry.index);
                    if (calls[s] is Action) calls[s] = Noop;
                }
            }
        }

        // Replaces every entry's loop, for example to time each callback; the stretches are
        // grouped again before the next pass.
        internal void Wrap(Func<Entry, CallbackRun, CallbackRun> wrap)
        {
            for (int i = 0; i < count; i++)
            {
                entries[i].run = wrap(entries[i], entries[i].run);
                entries[i].caller = null;
                entries[i].call = null;
                entries[i].laidOut = false;
            }
            stretchesStale = true;
        }

        public void Invoke()
        {
            if (removedCount > 0) Compact();
            if (stretchesStale) Group();
            iterating = true;
            int n = count;
            // A throwing callback is logged and the pass goes on after it; the loops themselves
            // stay free of exception handling so that they run at the speed of a plain loop.
            for (int i = 0; i < n;)
            {
                int stretch = 0, at = i;
                try
                {
                    RunFrom(i, ref stretch, ref at);
                    i = n;
                }
                catch (Exception ex)
                {
                    if (calls[stretch] is Action) at = starts[stretch];
                    var owner = entries[at].owner;
                    Log.Error($"{ex.GetType().Name} in {owner.GetType().Name} on {owner.name}: {ex}", owner.gameObject);
                    i = at + 1;
                }
            }
            iterating = false;
            if (pendingAdds.Count > 0)
            {
                foreach (var e in pendingAdds) if (e.active) Insert(e);
                pendingAdds.Clear();
            }
        }

        // Calls targets[from..count); on a throw `stretch` holds the stretch that threw and, for a
        // loop, `at` the index of the callback.
        private void RunFrom(int from, ref int stretch, ref int at)
        {
            var all = targets;
            var list = new ReadOnlySpan<Delegate>(calls, 0, stretchCount);
            var bounds = new ReadOnlySpan<int>(starts, 0, stretchCount + 1);
            for (int s = StretchOf(from); s < list.Length; s++)
            {
                stretch = s;
                if (list[s] is Action one) one();
                else ((CallbackRun)list[s])(all, from > bounds[s] ? from : bounds[s], bounds[s + 1], ref at);
            }
        }

        private int StretchOf(int index)
        {
            int lo = 0, hi = stretchCount - 1;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) >> 1;
                if (starts[mid] <= index) lo = mid;
                else hi = mid - 1;
            }
            return lo;
        }

        private void Group()
        {
            stretchCount = 0;
            int bound = 0;
            for (int i = 0; i < count;)
            {
                var run = entries[i].run;
                int end = i + 1;
                while (end < count && entries[end].run == run) end++;
                if (stretchCount == calls.Length)
                {
                    Array.Resize(ref calls, stretchCount * 2);
                    Array.Resize(ref starts, stretchCount * 2 + 1);
                }
                var alone = entries[i];
                if (end - i == 1 && alone.call is null && alone.caller is not null)
                {
                    alone.call = alone.caller.Bind(alone.owner);
                    bound++;
                }
                calls[stretchCount] = end - i == 1 && alone.call is not null ? alone.call : run;
                starts[stretchCount++] = i;
                i = end;
            }
            Array.Clear(calls, stretchCount, calls.Length - stretchCount);
            starts[stretchCount] = count;
            if (bound > 0) LayOutNewDelegates();
            stretchesStale = false;
        }

        // Binding leaves each new delegate among the binder's own garbage; copies made one after
        // another lie side by side in pass order, which the pass walks much faster.
        private void LayOutNewDelegates()
        {
            for (int s = 0; s < stretchCount; s++)
            {
                if (calls[s] is not Action call) continue;
                var alone = entries[starts[s]];
                if (alone.laidOut) continue;
                alone.call = (Action)call.Clone();
                alone.laidOut = true;
                calls[s] = alone.call;
            }
        }

        private void Insert(Entry entry)
        {
            if (count == entries.Length)
            {
                Array.Resize(ref entries, count * 2);
                Array.Resize(ref targets, count * 2);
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
            Array.Copy(targets, lo, targets, lo + 1, count - lo);
            entries[lo] = entry;
            targets[lo] = entry.owner;
            count++;
            stretchesStale = true;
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
                targets[w] = e.owner;
                w++;
            }
            Array.Clear(entries, w, count - w);
            Array.Clear(targets, w, count - w);
            count = w;
            removedCount = 0;
            stretchesStale = true;
        }
    }
}

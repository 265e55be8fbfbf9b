using System.Collections;

namespace Anvil
{
    // The root objects of a scene in their order. Adding, finding and removing a root take
    // constant time, so that a frame that destroys thousands of roots stays linear; a removed
    // root leaves a hole that is closed up once holes make up half the list.
    internal sealed class SceneRoots : IEnumerable<GameObject>
    {
        private readonly List<GameObject?> slots = new();
        private readonly Dictionary<GameObject, int> slotOf = new(ReferenceEqualityComparer.Instance);
        private int holes;

        public int Count => slotOf.Count;

        // The roots in order with holes left as null: for walks that must not copy.
        public IReadOnlyList<GameObject?> Slots => slots;

        public bool Contains(GameObject root) => slotOf.ContainsKey(root);

        public void Add(GameObject root)
        {
            if (slotOf.ContainsKey(root)) return;
            slotOf[root] = slots.Count;
            slots.Add(root);
        }

        public bool Remove(GameObject root)
        {
            if (!slotOf.Remove(root, out int slot)) return false;
            slots[slot] = null;
            holes++;
            if (holes > 16 && holes * 2 > slots.Count) Close();
            return true;
        }

        // The position among the roots, or -1.
        public int IndexOf(GameObject root)
        {
            if (!slotOf.TryGetValue(root, out int slot)) return -1;
            if (holes == 0) return slot;
            int index = 0;
            for (int i = 0; i < slot; i++) if (slots[i] is not null) index++;
            return index;
        }

        public void Insert(int index, GameObject root)
        {
            if (slotOf.ContainsKey(root)) return;
            Close();
            index = Math.Clamp(index, 0, slots.Count);
            slots.Insert(index, root);
            for (int i = index; i < slots.Count; i++) slotOf[slots[i]!] = i;
        }

        public void Clear()
        {
            slots.Clear();
            slotOf.Clear();
            holes = 0;
        }

        public GameObject[] ToArray()
        {
            var roots = new GameObject[slotOf.Count];
            int n = 0;
            foreach (var root in slots) if (root is not null) roots[n++] = root;
            return roots;
        }

        public IEnumerator<GameObject> GetEnumerator()
        {
            foreach (var root in ToArray()) yield return root;
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        private void Close()
        {
            if (holes == 0) return;
            slots.RemoveAll(r => r is null);
            for (int i = 0; i < slots.Count; i++) slotOf[slots[i]!] = i;
            holes = 0;
        }
    }
}

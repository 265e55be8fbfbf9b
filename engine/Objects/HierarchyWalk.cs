namespace Anvil
{
    internal static class HierarchyWalk
    {
        // Components of the object and its descendants, depth first; inactive subtrees are
        // skipped unless asked for.
        public static IEnumerable<T> Components<T>(GameObject root, bool includeInactive) where T : class
        {
            foreach (var t in Transforms(root, includeInactive))
                foreach (var c in t.gameObject.components)
                    if (c is T match && !c.isDestroyed) yield return match;
        }

        public static IEnumerable<Component> Components(GameObject root, Type type, bool includeInactive)
        {
            foreach (var t in Transforms(root, includeInactive))
                foreach (var c in t.gameObject.components)
                    if (type.IsInstanceOfType(c) && !c.isDestroyed) yield return c;
        }

        public static IEnumerable<Transform> Transforms(GameObject root, bool includeInactive)
        {
            if (!includeInactive && !root.activeInHierarchy) yield break;
            var stack = new Stack<Transform>();
            stack.Push(root.transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                if (t.isDestroyed) continue;
                if (!includeInactive && !t.gameObject.activeSelf) continue;
                yield return t;
                for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
            }
        }
    }
}

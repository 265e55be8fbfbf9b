/*
 * Searches a hierarchy for components of a given type, either gathering all matches or stopping at
 * the first. The public methods test the root against its whole parent chain, then hand over to
 * private recursive methods that test only each object's own flag. An object's own components are
 * tested before its children's, so for A with children B and C, and D below B, the order is A, B,
 * D, C.
 */
namespace Anvil
{
    // Walks an object and its descendants depth first, parents before children; inactive
    // subtrees are skipped unless asked for. The walks allocate nothing of their own, so frame
    // code may call them every frame.
    internal static class HierarchyWalk
    {
        // Adds the matching components to the list (which is not cleared first).
        public static void Collect<T>(GameObject root, bool includeInactive, List<T> into) where T : class
        {
            // The recursion never looks above the root, so an inactive ancestor has to be caught
            // here.
            if (!includeInactive && !root.activeInHierarchy) return;
            CollectBelow(root.transform, includeInactive, into);
        }

        public static T? First<T>(GameObject root, bool includeInactive) where T : class
        {
            if (!includeInactive && !root.activeInHierarchy) return null;
            return FirstBelow<T>(root.transform, includeInactive);
        }

        public static Component? First(GameObject root, Type type, bool includeInactive)
        {
            if (!includeInactive && !root.activeInHierarchy) return null;
            return FirstBelow(root.transform, type, includeInactive);
        }

        /// <summary>
        /// The object's own flag is enough: the ancestors up to the root were tested on the way
        /// down, and those above it by the public method. This avoids climbing the parent chain
        /// again for every node.
        /// </summary>
        private static bool Skipped(Transform t, bool includeInactive) =>
            t.isDestroyed || (!includeInactive && !t.gameObject.activeSelf);

        private static void CollectBelow<T>(Transform t, bool includeInactive, List<T> into) where T : class
        {
            // Returning here drops the whole subtree, since the children are reached only through
            // this call.
            if (Skipped(t, includeInactive)) return;
            var components = t.gameObject.components;
            // Indexed loops read the live lists directly, without a snapshot. That holds because
            // nothing in the walk runs callbacks that could change them.
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T match && !components[i].isDestroyed) into.Add(match);
            var children = t.children;
            for (int i = 0; i < children.Count; i++) CollectBelow(children[i], includeInactive, into);
        }

        private static T? FirstBelow<T>(Transform t, bool includeInactive) where T : class
        {
            if (Skipped(t, includeInactive)) return null;
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T match && !components[i].isDestroyed) return match;
            var children = t.children;
            for (int i = 0; i < children.Count; i++)
                if (FirstBelow<T>(children[i], includeInactive) is { } found) return found;
            return null;
        }

        /// <summary>
        /// Same walk and order as the generic form, for callers that know the type only at run
        /// time.
        /// </summary>
        private static Component? FirstBelow(Transform t, Type type, bool includeInactive)
        {
            if (Skipped(t, includeInactive)) return null;
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (type.IsInstanceOfType(components[i]) && !components[i].isDestroyed) return components[i];
            var children = t.children;
            for (int i = 0; i < children.Count; i++)
                if (FirstBelow(children[i], type, includeInactive) is { } found) return found;
            return null;
        }
    }
}

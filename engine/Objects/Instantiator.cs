/*
 * Builds copies in stages while the lifecycle is suspended, so no callback sees a half-filled
 * object. CopyNode first creates the objects and components of the whole hierarchy and records
 * each source and its copy in a map. CopyHierarchy then copies the fields with the help of that
 * map, restores the enabled states and places the root. Last, it resumes the lifecycle and
 * activates the finished copy. Originals that are neither objects nor components go to AssetCopies
 * instead.
 */
using System.Numerics;

namespace Anvil
{
    // Copies templates and scene objects: the whole hierarchy with every component's data,
    // references inside the copied hierarchy pointing at the copies.
    internal static class Instantiator
    {
        public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays) where T : EngineObject
        {
            EngineHost.Current.Threads.Check("Instantiate");
            if (!original.IsAlive()) throw new ArgumentException("The object to instantiate is null or destroyed.", nameof(original));
            switch (original)
            {
                case GameObject gameObject:
                    return (T)(EngineObject)CopyHierarchy(gameObject, position, rotation, parent, worldPositionStays, out _);
                case Component component:
                {
                    // Copying a component copies its whole object and everything below it; the map
                    // then leads from the original component to its counterpart.
                    CopyHierarchy(component.gameObject, position, rotation, parent, worldPositionStays, out var map);
                    return (T)map[component];
                }
                default:
                    return AssetCopies.Copy(original);
            }
        }

        private static GameObject CopyHierarchy(GameObject source, Vector3? position, Quaternion? rotation, Transform? parent,
            bool worldPositionStays, out Dictionary<EngineObject, EngineObject> map)
        {
            var host = EngineHost.Current;
            map = new Dictionary<EngineObject, EngineObject>();
            var pairs = new List<(Component from, Component to)>();
            // The copy joins the parent's scene. A template parent has a null scene, so the copy
            // becomes a template too and is not activated below.
            Scene? targetScene = parent is not null ? parent.gameObject.scene : host.Scenes.CreationScene;
            // Paired with Resume in the finally block, so a failed copy cannot leave the lifecycle
            // suspended.
            host.Lifecycle.Suspend();
            GameObject root;
            try
            {
                root = CopyNode(source, targetScene, map, pairs);
                // Only the root gets the suffix: Crate becomes Crate(Clone), while its children
                // keep their names.
                root.name = source.name + "(Clone)";
                var copier = new ObjectCopier(map);
                // Needs the complete map, because a field may refer to an object or component that
                // CopyNode creates later than the field's owner.
                foreach (var (from, to) in pairs) copier.CopyFields(from, to);
                foreach (var (from, to) in pairs)
                    if (from is Behaviour fromBehaviour && to is Behaviour toBehaviour) toBehaviour.enabled = fromBehaviour.enabled;

                // An explicit position overrides keeping the old world position, so it is only
                // preserved when none was given.
                if (parent is not null) root.transform.SetParent(parent, worldPositionStays && position is null);
                // Applied after parenting, so that the change of parent cannot move the copy away
                // from the requested values.
                if (position is not null) root.transform.position = position.Value;
                if (rotation is not null) root.transform.rotation = rotation.Value;
                // With only a parent given, the copy takes the source's local placement: a source
                // at local (1, 0, 0) ends up at local (1, 0, 0) under the new parent.
                if (position is null && parent is not null && !worldPositionStays)
                {
                    root.transform.localPosition = source.transform.localPosition;
                    root.transform.localRotation = source.transform.localRotation;
                }
            }
            finally
            {
                host.Lifecycle.Resume();
            }
            // Must follow Resume, since Activate does nothing while suspended. Inside an outer
            // suspension it still returns early, and the waking is left to whoever suspended
            // first.
            if (!root.isTemplate && root.activeInHierarchy) host.Lifecycle.Activate(root);
            return root;
        }

        private static GameObject CopyNode(GameObject source, Scene? scene, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
        {
            // A specialised transform needs a copy of the same type, created by reflection; a
            // plain one takes the simpler route.
            var copy = source.transform.GetType() == typeof(Transform)
                ? GameObject.CreateDetached(source.name, scene)
                : GameObject.CreateWithTransform(source.name, scene, (Transform)Activator.CreateInstance(source.transform.GetType(), nonPublic: true)!);
            copy.tag = source.tag;
            copy.layer = source.layer;
            // Written straight to the field, because SetActive would signal a change and could
            // start the lifecycle.
            copy.activeSelfFlag = source.activeSelfFlag;
            map[source] = copy;
            map[source.transform] = copy.transform;
            pairs.Add((source.transform, copy.transform));
            copy.transform.localPosition = source.transform.localPosition;
            copy.transform.localRotation = source.transform.localRotation;
            copy.transform.localScale = source.transform.localScale;
            foreach (var component in source.components)
            {
                // The transform came with the new object and is already in the map, so adding it
                // here would duplicate it.
                if (component is Transform || component.isDestroyed) continue;
                var added = copy.AttachCopyOf(component.GetType());
                map[component] = added;
                pairs.Add((component, added));
            }
            foreach (var child in source.transform.children.ToArray())
            {
                if (child.isDestroyed) continue;
                var childCopy = CopyNode(child.gameObject, scene, map, pairs);
                childCopy.transform.SetParentInternal(copy.transform);
            }
            return copy;
        }
    }
}

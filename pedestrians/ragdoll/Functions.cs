using System.Numerics;
using Anvil;

namespace Halvery.Floppet
{
    // Hierarchy searches, the animated/simulated switch of a ragdoll's bodies, its radial
    // push, scene roots found or made by name, and small text and geometry helpers.
    public static class Functions
    {
        public const string IGNORE_RAYCAST_LAYER = "Ignore Raycast";

        // Each simulated body below gets `speed` along the direction from `origin` to it.
        public static void SetSpeedRecursively(Transform transform, Vector3 origin, float speed)
        {
            foreach (var t in SelfAndDescendants(transform))
            {
                var body = t.gameObject.GetComponent<Rigidbody>();
                if (body is null || body.isKinematic) continue;
                var offset = t.position - origin;
                body.velocity = offset.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(offset) * speed;
            }
        }

        public static void DeactivateAllRigidBodiesIncludingChilds(Transform transform) => SetSimulated(transform, false);

        public static void ActivateAllRigidBodiesIncludingChilds(Transform transform) => SetSimulated(transform, true);

        public static Transform? GetTransformInsideChildsByName(Transform? transform, string name)
        {
            if (transform is null) return null;
            if (transform.gameObject.name == name) return transform;
            foreach (var child in transform.Children)
                if (GetTransformInsideChildsByName(child, name) is { } found) return found;
            return null;
        }

        public static Transform? FindTransformByName(Transform? transform, string name) => GetTransformInsideChildsByName(transform, name);

        // Children carrying a hitter, without looking below a hitter; the transform itself is skipped.
        public static void GetHitterList(Transform transform, List<Halvery.Basics.Hitter> list)
        {
            foreach (var child in transform.Children)
            {
                if (child.gameObject.GetComponent<Halvery.Basics.Hitter>() is { } hitter) list.Add(hitter);
                else GetHitterList(child, list);
            }
        }

        // The first RagdollCharacter on the transform or one of its parents.
        public static RagdollCharacter? GetParentRagdollCharacter(Transform? transform)
        {
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<RagdollCharacter>() is { } ragdoll) return ragdoll;
            return null;
        }

        // The first MecanimCharacter on the transform or one of its parents.
        public static MecanimCharacter? GetParentMecanimCharacter(Transform? transform)
        {
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<MecanimCharacter>() is { } character) return character;
            return null;
        }

        // True while the layer is in a transition, else whether its current state has the name.
        public static bool AnimatorIsPlaying(Animator animator, string stateName, int layer)
        {
            if (animator.IsInTransition(layer)) return true;
            return animator.GetCurrentAnimatorStateInfo(layer).IsName(stateName);
        }

        // The active scene object of that name, else a new empty one at the scene root.
        public static GameObject CreateRootGameObject(string name) => GameObject.Find(name) ?? new GameObject(name);

        // The object named subPath under the package's root object, both found or made.
        public static GameObject GetAndCreateRootGameObjectForTheCurrentTool(string subPath)
        {
            var root = CreateRootGameObject(Halvery.Wayfolk.SpecialValues.TOOL_NAME);
            var sub = GetTransformInsideChildsByName(root.transform, subPath)?.gameObject ?? CreateRootGameObject(subPath);
            sub.transform.SetParent(root.transform, true);
            return sub;
        }

        public static void SetLayerToIgnoreRaycast(GameObject gameObject)
        {
            int layer = Layers.NameToLayer(IGNORE_RAYCAST_LAYER);
            if (layer >= 0) gameObject.layer = layer;
        }

        public static void DisableShadowCastingOnChilds(Transform transform)
        {
            foreach (var t in SelfAndDescendants(transform))
                if (t.gameObject.GetComponent<Renderer>() is { } renderer) renderer.castShadows = false;
        }

        // n padded with zeros to four digits; from 1000 on as it is.
        public static string GetSpecialNormalizedString(int n) =>
            n >= 1000 || n < 0 ? n.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : n.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);

        // The centre of the axis-aligned box around the positions; zero for none.
        public static Vector3 GetPivot(IReadOnlyList<Transform> transforms)
        {
            if (transforms.Count == 0) return Vector3.Zero;
            var min = transforms[0].position;
            var max = min;
            foreach (var t in transforms)
            {
                min = Vector3.Min(min, t.position);
                max = Vector3.Max(max, t.position);
            }
            return min + (max - min) * 0.5f;
        }

        // Projection on every character joint below, every body's mass multiplied.
        internal static void StiffenJoints(Transform root, float massMultiplier)
        {
            foreach (var t in SelfAndDescendants(root))
            {
                foreach (var joint in t.gameObject.GetComponents<CharacterJoint>()) joint.enableProjection = true;
                if (t.gameObject.GetComponent<Rigidbody>() is { } body) body.mass *= massMultiplier;
            }
        }

        // Parents before children, as the other walks here; it runs each time a pedestrian comes
        // back, so it walks without an iterator.
        private static void SetSimulated(Transform transform, bool simulated)
        {
            var go = transform.gameObject;
            if (go.GetComponent<Rigidbody>() is { } body) body.isKinematic = !simulated;
            var collider = go.GetComponent<Collider>();
            if (collider is not null && !collider.isTrigger) collider.enabled = simulated;
            for (int i = 0; i < transform.childCount; i++) SetSimulated(transform.GetChild(i), simulated);
        }

        private static IEnumerable<Transform> SelfAndDescendants(Transform root)
        {
            var stack = new Stack<Transform>();
            stack.Push(root);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                yield return t;
                for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
            }
        }
    }
}

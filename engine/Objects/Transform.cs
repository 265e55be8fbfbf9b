/*
 * Keeps an object's pose relative to its parent and derives the world pose from the chain of
 * parents. World setters convert through the parent into local values, and the local setters end
 * in MarkChanged, which walks the subtree, raises each pose count and tells the listeners. World
 * position and rotation are cached against that count, so a change to a local value or a parent
 * link must raise it for the whole subtree. SetParent relinks the hierarchy and then settles pose
 * and active state, in that order.
 */
using System.Numerics;

namespace Anvil
{
    public enum Space { World, Self }

    // Position, rotation and scale of an object relative to its parent, and the hierarchy.
    // Y is up, Z forward, X right (left-handed); angles are degrees.
    public class Transform : Component
    {
        /// <summary>
        /// The local values are the stored truth; world values are derived from them, so writing
        /// one of these fields directly must be followed by MarkChanged.
        /// </summary>
        private Vector3 localPositionValue;
        private Quaternion localRotationValue = Quaternion.Identity;
        private Vector3 localScaleValue = Vector3.One;
        private Transform? parentTransform;
        /// <summary>
        /// List order is sibling order. A child's parentTransform and its entry in this list must
        /// change together.
        /// </summary>
        internal readonly List<Transform> children = new();
        // The world position and rotation under a parent, worked out at a pose count and kept while
        // the count stays the same: reading them otherwise walks every ancestor.
        private Vector3 worldPositionValue;
        private Quaternion worldRotationValue;
        /// <summary>
        /// The pose count starts at 0, so -1 forces the first read to compute. Position and
        /// rotation have separate marks because reading one does not refresh the other.
        /// </summary>
        private int worldPositionVersion = -1, worldRotationVersion = -1;

        internal bool attached;

        internal override void Attach(GameObject gameObject)
        {
            base.Attach(gameObject);
            attached = true;
        }

        // Set whenever the pose of this transform (or an ancestor) changes; readers clear it.
        public bool hasChanged { get; set; } = true;

        // Counts the changes of this transform's pose (or an ancestor's), so a world matrix
        // worked out once can be kept while it stays the same.
        internal int poseVersion { get; private set; }

        /// <summary>
        /// Assigning keeps the world pose; call SetParent with false to keep the local values
        /// instead.
        /// </summary>
        public Transform? parent
        {
            get => parentTransform;
            set => SetParent(value, true);
        }

        public Transform root
        {
            get
            {
                var t = this;
                while (t.parentTransform is not null) t = t.parentTransform;
                return t;
            }
        }

        public int childCount => children.Count;

        public Transform GetChild(int index) => children[index];

        /// <summary>
        /// This is the live list, not a copy, so reparenting a child while enumerating it breaks
        /// the loop.
        /// </summary>
        public IReadOnlyList<Transform> Children => children;

        public Vector3 localPosition
        {
            get => localPositionValue;
            set { EngineHost.Current.Threads.Check("Transform.localPosition"); localPositionValue = value; MarkChanged(); }
        }

        public Quaternion localRotation
        {
            get => localRotationValue;
            set { EngineHost.Current.Threads.Check("Transform.localRotation"); localRotationValue = Normalize(value); MarkChanged(); }
        }

        public Vector3 localScale
        {
            get => localScaleValue;
            // Scale does not move this transform's own position, but it moves its descendants, so
            // their cached poses must expire too.
            set { localScaleValue = value; MarkChanged(); }
        }

        public Vector3 position
        {
            get
            {
                EngineHost.Current.Threads.Check("Transform.position");
                if (parentTransform is null) return localPositionValue;
                if (worldPositionVersion != poseVersion)
                {
                    // With a parent at (10,0,0) scaled by 2, local (1,0,0) gives world (12,0,0).
                    worldPositionValue = parentTransform.TransformPoint(localPositionValue);
                    worldPositionVersion = poseVersion;
                }
                return worldPositionValue;
            }
            set
            {
                EngineHost.Current.Threads.Check("Transform.position");
                // The inverse of the getter: under a parent at (10,0,0) scaled by 2, world
                // (12,0,0) is stored as (1,0,0). The localPosition setter marks the change.
                localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
            }
        }

        public Quaternion rotation
        {
            get
            {
                if (parentTransform is null) return localRotationValue;
                if (worldRotationVersion != poseVersion)
                {
                    // The right factor applies first: the local turn, then the parent's.
                    // Normalizing stops rounding errors from growing with the depth of the
                    // hierarchy.
                    worldRotationValue = Quaternion.Normalize(parentTransform.rotation * localRotationValue);
                    worldRotationVersion = poseVersion;
                }
                return worldRotationValue;
            }
            // Taking the parent's rotation off on the left leaves the local part, since world is
            // parent times local.
            set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
        }

        // Scale of the object in the world, ignoring skew from rotated parents.
        public Vector3 lossyScale => parentTransform is null ? localScaleValue : parentTransform.lossyScale * localScaleValue;

        public Vector3 eulerAngles
        {
            get => EulerAngles.FromQuaternion(rotation);
            set => rotation = EulerAngles.ToQuaternion(value);
        }

        public Vector3 localEulerAngles
        {
            get => EulerAngles.FromQuaternion(localRotationValue);
            set => localRotation = EulerAngles.ToQuaternion(value);
        }

        public Vector3 forward
        {
            get => Vector3.Transform(Vector3.UnitZ, rotation);
            set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
        }

        public Vector3 right
        {
            get => Vector3.Transform(Vector3.UnitX, rotation);
            // The result depends only on the given direction, so the former rotation, roll
            // included, is replaced and not adjusted.
            set => rotation = Rotations.FromToRotation(Vector3.UnitX, value);
        }

        public Vector3 up
        {
            get => Vector3.Transform(Vector3.UnitY, rotation);
            set => rotation = Rotations.FromToRotation(Vector3.UnitY, value);
        }

        // Both at once: the transform and everything below it are marked changed once, not twice.
        public void SetPositionAndRotation(Vector3 newPosition, Quaternion newRotation)
        {
            EngineHost.Current.Threads.Check("Transform.position");
            if (parentTransform is null)
            {
                localPositionValue = newPosition;
                localRotationValue = Normalize(newRotation);
            }
            else
            {
                // Both conversions read only the parent, so the order of the two writes does not
                // matter.
                localPositionValue = parentTransform.InverseTransformPoint(newPosition);
                localRotationValue = Normalize(Quaternion.Inverse(parentTransform.rotation) * newRotation);
            }
            MarkChanged();
        }

        public void SetLocalPositionAndRotation(Vector3 newPosition, Quaternion newRotation)
        {
            // Written straight to the field because the localRotation setter below marks the
            // change for both.
            localPositionValue = newPosition;
            localRotation = newRotation;
        }

        public void SetParent(Transform? newParent, bool worldPositionStays = true)
        {
            EngineHost.Current.Threads.Check("Transform.SetParent");
            if (ReferenceEquals(newParent, parentTransform)) return;
            // A loop in the parent chain would keep root and the other upward walks from ending.
            // The check comes before any state changes, so a refused call leaves the hierarchy as
            // it was.
            if (newParent is not null && (ReferenceEquals(newParent, this) || newParent.IsChildOf(this)))
                throw new InvalidOperationException($"Cannot parent {name} under its own descendant {newParent.name}.");

            // The world pose and active state must be read before relinking, while the old parent
            // still defines them.
            Vector3 worldPosition = position;
            Quaternion worldRotation = rotation;
            Vector3 worldScale = lossyScale;
            bool wasActive = gameObject.activeInHierarchy;

            EngineHost.Current.Scenes.Reparent(this, parentTransform, newParent);
            parentTransform?.children.Remove(this);
            parentTransform = newParent;
            newParent?.children.Add(this);
            EngineHost.Current.SceneStateChanged();

            if (worldPositionStays)
            {
                // These setters now convert through the new parent, giving local values that
                // reproduce the old world pose.
                position = worldPosition;
                rotation = worldRotation;
                var parentScale = newParent?.lossyScale ?? Vector3.One;
                // A world scale of 6 under a parent scaled by 2 becomes local 3. On an axis where
                // the parent's scale is zero, the world value is kept as it is.
                localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            }
            // Needed when the local values were kept: none of the setters ran, yet the new parent
            // has moved the world pose.
            MarkChanged();

            // Compared last, so that activation starts with links and pose settled, and only when
            // the move really changed the state.
            bool nowActive = gameObject.activeInHierarchy;
            if (wasActive != nowActive)
            {
                if (nowActive) EngineHost.Current.Lifecycle.Activate(gameObject);
                else EngineHost.Current.Lifecycle.Deactivate(gameObject);
            }
        }

        // Links a freshly copied child under its copied parent without any callbacks.
        internal void SetParentInternal(Transform newParent)
        {
            // Local values stay as copied, and there is no check for loops: the caller must not
            // pass a transform from this subtree.
            EngineHost.Current.Scenes.Reparent(this, parentTransform, newParent);
            parentTransform?.children.Remove(this);
            parentTransform = newParent;
            newParent.children.Add(this);
            EngineHost.Current.SceneStateChanged();
            BumpPoseVersion();
        }

        // The copy's whole subtree now hangs under another parent: no world pose kept so far holds.
        private void BumpPoseVersion()
        {
            PoseMoved();
            foreach (var child in children) child.BumpPoseVersion();
        }

        public bool IsChildOf(Transform other)
        {
            // Starts at this transform, so a transform counts as a child of itself.
            for (var t = this; t is not null; t = t.parentTransform)
                if (ReferenceEquals(t, other)) return true;
            return false;
        }

        public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? EngineHost.Current.Scenes.RootIndex(this);

        public void SetSiblingIndex(int index)
        {
            if (parentTransform is null) { EngineHost.Current.Scenes.SetRootIndex(this, index); return; }
            var list = parentTransform.children;
            // Removing first means the index counts the other siblings only: in A, B, C, moving A
            // to 1 gives B, A, C. The clamp then turns int.MaxValue into an append.
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }

        public void SetAsFirstSibling() => SetSiblingIndex(0);

        public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

        public void DetachChildren()
        {
            // Walks a copy because SetParent removes each child from the list.
            foreach (var child in children.ToArray()) child.SetParent(null, true);
        }

        // The object at a path of child names below this one ("Arm/Hand"); empty parts are
        // skipped, so "" is this transform.
        public Transform? Find(string path)
        {
            Transform current = this;
            var rest = path.AsSpan();
            while (true)
            {
                int slash = rest.IndexOf('/');
                var part = slash < 0 ? rest : rest[..slash];
                if (part.Length > 0)
                {
                    // Only the first child with a matching name is followed; when the rest of the
                    // path fails below it, a later sibling of the same name is not tried.
                    var child = current.ChildNamed(part);
                    if (child is null) return null;
                    current = child;
                }
                if (slash < 0) return current;
                rest = rest[(slash + 1)..];
            }
        }

        private Transform? ChildNamed(ReadOnlySpan<char> childName)
        {
            foreach (var child in children)
                if (childName.SequenceEqual(child.name)) return child;
            return null;
        }

        // Depth-first search of the whole subtree below this transform.
        public Transform? FindDeep(string childName)
        {
            foreach (var child in children)
            {
                if (child.name == childName) return child;
                // A child's whole subtree is searched before its next sibling, so a deep match
                // under the first child beats a direct second child.
                var found = child.FindDeep(childName);
                if (found is not null) return found;
            }
            return null;
        }

        // Adds this transform and all below it to the list in the order DepthFirst walks them.
        internal void CollectDepthFirst(List<Transform> into)
        {
            into.Add(this);
            for (int i = 0; i < children.Count; i++) children[i].CollectDepthFirst(into);
        }

        // This transform and every descendant, depth first, parents before children.
        public IEnumerable<Transform> DepthFirst()
        {
            var stack = new Stack<Transform>();
            stack.Push(this);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                yield return t;
                // Pushed in reverse so the first child is popped first. The children are read only
                // when the caller asks for the next item, so changes made to them during a step
                // are seen.
                for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
            }
        }

        public Vector3 TransformPoint(Vector3 point)
        {
            // Scale, then rotation, then position. With scale 2, a quarter turn about Y and
            // position (10,0,0), point (0,0,1) becomes (0,0,2), (2,0,0) and at last (12,0,0).
            var local = Vector3.Transform(point * localScaleValue, localRotationValue) + localPositionValue;
            return parentTransform is null ? local : parentTransform.TransformPoint(local);
        }

        public Vector3 InverseTransformPoint(Vector3 point)
        {
            // Undoes the outermost ancestor first, then this transform's position, rotation and
            // scale, the reverse of TransformPoint.
            var inParent = parentTransform is null ? point : parentTransform.InverseTransformPoint(point);
            var unrotated = Vector3.Transform(inParent - localPositionValue, Quaternion.Inverse(localRotationValue));
            return DivideByScale(unrotated, localScaleValue);
        }

        /// <summary>
        /// Applies rotation only, so the length is kept; TransformVector also applies scale, and
        /// TransformPoint position as well.
        /// </summary>
        public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

        public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

        public Vector3 TransformVector(Vector3 vector)
        {
            var local = Vector3.Transform(vector * localScaleValue, localRotationValue);
            return parentTransform is null ? local : parentTransform.TransformVector(local);
        }

        public Vector3 InverseTransformVector(Vector3 vector)
        {
            var inParent = parentTransform is null ? vector : parentTransform.InverseTransformVector(vector);
            return DivideByScale(Vector3.Transform(inParent, Quaternion.Inverse(localRotationValue)), localScaleValue);
        }

        public void Translate(Vector3 translation, Space relativeTo = Space.Self)
        {
            // The offset is turned but not scaled, so its length is in world units even under a
            // scaled parent.
            position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
        }

        public void Translate(Vector3 translation, Transform relativeTo) =>
            position += relativeTo.TransformDirection(translation);

        public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
        {
            var delta = EulerAngles.ToQuaternion(eulers);
            // Multiplying on the right turns about the object's own axes, on the left about the
            // world's.
            if (relativeTo == Space.Self) localRotation = localRotationValue * delta;
            else rotation = delta * rotation;
        }

        public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self) =>
            Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

        public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
        {
            // An own axis is first expressed in world space, so both cases can share the
            // world-side multiplication below.
            if (relativeTo == Space.Self) axis = TransformDirection(axis);
            // An axis this short has no usable direction, and normalizing a zero one would give
            // NaN.
            if (axis.LengthSquared() < 1e-12f) return;
            rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * EulerAngles.Deg2Rad) * rotation;
        }

        public void RotateAround(Vector3 point, Vector3 axis, float angle)
        {
            if (axis.LengthSquared() < 1e-12f) return;
            var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * EulerAngles.Deg2Rad);
            // The offset from the point is turned, then the object by the same angle, so it keeps
            // the same side towards the point. From (0,0,1), a quarter turn about Y around the
            // origin leads to (1,0,0).
            position = point + Vector3.Transform(position - point, q);
            rotation = q * rotation;
        }

        public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

        public void LookAt(Vector3 worldPosition, Vector3 worldUp)
        {
            var direction = worldPosition - position;
            // A target at the object's own position gives no direction, so the rotation is left
            // alone.
            if (direction.LengthSquared() < 1e-12f) return;
            rotation = Rotations.LookRotation(direction, worldUp);
        }

        public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

        public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

        // Told when the pose of this transform (or an ancestor) changes; the physics module uses it
        // to keep static colliders in place without polling them every step.
        internal Action<Transform>? poseChanged;

        // The render module that keeps a frame item for a renderer on this transform, told when
        // the pose moves so that it need not read every transform every frame; the module's slot
        // for it, and whether it was told since it last read this transform.
        internal RenderModule? renderedBy;
        internal int renderSlot;
        internal bool renderMoveTold;

        private void PoseMoved()
        {
            // Raised before the early return, because the cached poses depend on it even when no
            // renderer is listening. The flag limits the module to one notice until it is cleared.
            poseVersion++;
            if (renderedBy is null || renderMoveTold) return;
            renderMoveTold = true;
            renderedBy.TransformMoved(this);
        }

        private void MarkChanged()
        {
            hasChanged = true;
            PoseMoved();
            // Handlers run while the child lists of the ancestors being marked are enumerated, so
            // they must not add, remove or reorder entries there.
            poseChanged?.Invoke(this);
            foreach (var child in children) child.MarkChanged();
        }

        private static Quaternion Normalize(Quaternion q)
        {
            float lengthSquared = q.LengthSquared();
            // An all-zero or NaN quaternion becomes identity, so it cannot spread through the
            // poses below; one already near unit length is returned unchanged.
            if (lengthSquared < 1e-12f || float.IsNaN(lengthSquared)) return Quaternion.Identity;
            return MathF.Abs(lengthSquared - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
        }

        /// <summary>
        /// A divisor near zero returns the dividend instead of infinity: 6 by 2 gives 3, 6 by 0
        /// gives 6.
        /// </summary>
        private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

        private static Vector3 DivideByScale(Vector3 v, Vector3 scale) =>
            new(SafeDivide(v.X, scale.X), SafeDivide(v.Y, scale.Y), SafeDivide(v.Z, scale.Z));
    }
}

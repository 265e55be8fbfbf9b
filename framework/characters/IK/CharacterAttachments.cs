/*
 * Keeps a list of attached objects for each bone and changes it together with the scene hierarchy.
 * Attach finds the bone, parents the object or its copy there, records it and raises onAttach. The
 * Detach and Remove overloads all end in one of two DetachOrDestroy methods, by bone or by object,
 * which drop the record, unparent the object and raise onDetach. Setup has to supply the animator
 * before Attach can find a bone.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    // Hangs objects on a humanoid model's bones and takes them off again.
    public class CharacterAttachments : Behaviour
    {
        public class Attachment
        {
            /// <summary>
            /// What the caller passed to Attach; for a scene object that was moved, this and
            /// instance are the same object.
            /// </summary>
            public GameObject prefab;
            public GameObject instance;
            public Vector3 locPosition;
            public Quaternion locRotation;

            public Attachment(GameObject instance, GameObject prefab)
            {
                this.instance = instance;
                this.prefab = prefab;
                // Records the pose relative to the bone, so the instance must already be parented
                // and placed when this is built.
                locPosition = instance.transform.localPosition;
                locRotation = instance.transform.localRotation;
            }
        }

        public class EventData
        {
            public GameObject? attachment;
            public HumanBodyBones bone;
            public bool isDestroy;
        }

        [Serializable] public class AttachmentEvent : GameEvent<EventData> { }

        public Animator? animator;
        public Dictionary<HumanBodyBones, List<Attachment>> attachments = new();
        public AttachmentEvent onAttach = new();
        public AttachmentEvent onDetach = new();

        public void Setup(Animator animator)
        {
            this.animator = animator;
            // Forgets earlier attachments without unparenting them or raising onDetach.
            attachments = new Dictionary<HumanBodyBones, List<Attachment>>();
        }

        // A scene object is moved onto the bone itself; a template is copied first. Answers what
        // hangs on the bone, or none when the model has no such bone.
        public GameObject? Attach(HumanBodyBones bone, GameObject obj, Vector3 position, Quaternion rotation, Space space = Space.Self)
        {
            var boneTransform = animator.IsAlive() ? animator.GetBoneTransform(bone) : null;
            if (!boneTransform.IsAlive())
            {
                Log.Warning($"{name} has no {bone} bone; {obj.name} was not attached.", this);
                return null;
            }
            if (!attachments.TryGetValue(bone, out var list)) attachments[bone] = list = new List<Attachment>();
            // An object of any loaded scene, the untitled start scene too, is moved, never copied.
            bool inScene = !obj.isTemplate && obj.scene is { isLoaded: true };
            var instance = inScene ? obj : Instantiate(obj, Vector3.Zero, Quaternion.Identity);
            instance.transform.SetParent(boneTransform, true);
            // Self reads position and rotation relative to the bone; any other space sets them in
            // the world. Either way the pose kept by SetParent is overwritten.
            if (space == Space.Self) instance.transform.SetLocalPositionAndRotation(position, rotation);
            else instance.transform.SetPositionAndRotation(position, rotation);
            list.Add(new Attachment(instance, obj));
            onAttach.Invoke(new EventData { attachment = instance, bone = bone, isDestroy = false });
            return instance;
        }

        public List<GameObject> Detach(HumanBodyBones bone) => DetachOrDestroy(bone, false);
        /// <summary>
        /// The returned list is always empty here, because destroyed objects are not added to it.
        /// </summary>
        public List<GameObject> Remove(HumanBodyBones bone) => DetachOrDestroy(bone, true);
        public void Detach(GameObject instance) => DetachOrDestroy(instance, false);
        public void Remove(GameObject instance) => DetachOrDestroy(instance, true);

        public List<GameObject> DetachOrDestroy(HumanBodyBones bone, bool destroy)
        {
            var result = new List<GameObject>();
            if (!attachments.TryGetValue(bone, out var list)) return result;
            // The entry goes before the loop, so a listener that attaches something to this bone
            // starts a new list instead of changing the one being walked.
            attachments.Remove(bone);
            foreach (var attachment in list)
            {
                // An instance destroyed elsewhere is skipped without an event.
                if (!attachment.instance.IsAlive()) continue;
                attachment.instance.transform.SetParent(null, true);
                // Raised before Destroy, so listeners receive an object that is unparented but not
                // yet destroyed.
                onDetach.Invoke(new EventData { attachment = attachment.instance, bone = bone, isDestroy = destroy });
                if (destroy) Destroy(attachment.instance);
                else result.Add(attachment.instance);
            }
            return result;
        }

        public void DetachOrDestroy(GameObject instance, bool destroy)
        {
            foreach (var (bone, list) in attachments)
            {
                int i = list.FindIndex(a => ReferenceEquals(a.instance, instance));
                // An object that hangs on no bone falls through the whole loop: nothing changes
                // and no event is raised.
                if (i < 0) continue;
                list.RemoveAt(i);
                instance.transform.SetParent(null, true);
                onDetach.Invoke(new EventData { attachment = instance, bone = bone, isDestroy = destroy });
                if (destroy) Destroy(instance);
                // Removing an entry while walking the dictionary works here because the method
                // returns straight after.
                if (list.Count == 0) attachments.Remove(bone);
                return;
            }
        }
    }
}

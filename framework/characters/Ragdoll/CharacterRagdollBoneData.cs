/*
 * Holds the two records the ragdoll works on: the physics set-up of one body, and the remembered
 * pose of one transform. A new BoneData has only its anchor and name; joint, body and collider
 * stay null until assigned, so users test them before touching them. Recovery blends the skeleton
 * away from the poses kept in the chunks.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    public partial class CharacterRagdoll
    {
        // One body of the ragdoll: its bone, physics parts, parent and joint limits.
        public class BoneData
        {
            public string name;
            public Transform anchor;
            public CharacterJoint? joint;
            public Rigidbody? rigidbody;
            public Collider? collider;
            public Bone parent = Bone.Character;
            public float minLimit;
            public float maxLimit;
            public float swingLimit;
            public Vector3 axis;
            public Vector3 normalAxis;
            public float radiusScale;
            public Type? colliderType;
            public List<Bone> children = new();
            public float density = 0.1f;

            public BoneData(Transform anchor)
            {
                this.anchor = anchor;
                name = anchor.gameObject.name;
            }
        }

        // A transform's pose at one moment.
        public class HumanChunk
        {
            public Transform transform;
            public Vector3 localPosition;
            public Vector3 worldPosition;
            public Quaternion worldRotation;
            public Quaternion localRotation;

            public HumanChunk(Transform transform)
            {
                this.transform = transform;
                // Captures at once, so a chunk holds a real pose from the start.
                Snapshot();
            }

            /// <summary>
            /// Overwrites all four values together, so that the local and world poses describe the
            /// same moment.
            /// </summary>
            public void Snapshot()
            {
                localPosition = transform.localPosition;
                worldPosition = transform.position;
                worldRotation = transform.rotation;
                localRotation = transform.localRotation;
            }
        }
    }
}

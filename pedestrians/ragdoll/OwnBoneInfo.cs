using System.Numerics;
using Anvil;

namespace Halvery.Floppet
{
    // A bone record of the ragdoll-building tool; the running game does not read it.
    public class OwnBoneInfo
    {
        public string name = "";
        public Transform? anchor;
        public CharacterJoint? joint;
        public OwnBoneInfo? parent;
        public float minLimit;
        public float maxLimit;
        public float swingLimit;
        public Vector3 axis;
        public Vector3 normalAxis;
        public float radiusScale;
        public OwnBoneColliderType colliderType;
        public List<OwnBoneInfo> children = new();
        public float density;
        public float summedMass;
    }
}

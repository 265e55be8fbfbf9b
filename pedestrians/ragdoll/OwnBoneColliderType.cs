namespace Halvery.Floppet
{
    // The collider kinds the ragdoll builder makes for a bone.
    public enum OwnBoneColliderType { Capsule, Box, Sphere }
}

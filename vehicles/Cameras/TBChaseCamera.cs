using Anvil;

namespace Tamberlyn
{
    // What the kit's chase cameras share: the followed target (or its name), the trailing distance
    // and height and their dampings, and the step that turns, trails, eases the height and looks.
    public abstract class TBChaseCamera : Behaviour
    {
        public Transform? Target;
        public bool findbyname;
        public string Gameobjname = "";
        public float DistanceFromTarget = 4f;
        public float FollowSpeed = 50f;
        public float HeightFromTarget = 2f;
        public float RotationDamping = 1.5f;
        public float HeightDamping = 1.5f;

        // Looks the target up by name while it is empty; answers whether there is one.
        protected bool HasTarget()
        {
            Target = ChaseMath.FindTarget(Target, findbyname, Gameobjname);
            return Target.IsAlive();
        }

        protected void Chase(float goalHeading, float rotationT, float followT, bool spherical, float heightT) =>
            ChaseMath.Follow(transform, Target!, goalHeading, rotationT, followT, spherical, DistanceFromTarget, HeightFromTarget, heightT);
    }
}

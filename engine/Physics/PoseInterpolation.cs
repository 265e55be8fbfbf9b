using System.Numerics;

namespace Anvil
{
    // Shows a dynamic body between physics steps at the blend of the pose before and after its last
    // step, and puts the true pose back before the next steps so the solver never starts from a shown
    // pose. A write by game code over a shown pose is a teleport and ends the blend.
    internal sealed class PoseInterpolation
    {
        private readonly Rigidbody owner;
        private Vector3 fromPosition, shownPosition;
        private Quaternion fromRotation = Quaternion.Identity, shownRotation = Quaternion.Identity;
        private bool hasFrom, showing, restoreDue;

        public PoseInterpolation(Rigidbody owner) => this.owner = owner;

        public void Forget() => hasFrom = false;

        // The pose a step starts from, teleports already applied.
        public void RecordFrom(Vector3 position, Quaternion rotation)
        {
            fromPosition = position;
            fromRotation = rotation;
            hasFrom = true;
        }

        // First pass before the steps: decided for every body before any writes, since putting a
        // parent back carries its nested bodies along.
        public void CheckShown(Transform t)
        {
            restoreDue = false;
            if (!showing) return;
            showing = false;
            restoreDue = t.position == shownPosition && t.rotation == shownRotation;
            if (!restoreDue) hasFrom = false;
        }

        // Second pass, parents first.
        public void RestoreIfDue()
        {
            if (!restoreDue) return;
            restoreDue = false;
            owner.WriteSolverPose();
        }

        // After the steps of the frame: alpha is how far the frame has come into the next step.
        // Returns whether the body is now shown at a blended pose.
        public bool Show(Transform t, float alpha)
        {
            if (!hasFrom) return false;
            if (owner.WrittenSinceStep()) { hasFrom = false; return false; }
            owner.GetSolverPose(out var to, out var toRotation);
            var position = fromPosition == to ? to : fromPosition + (to - fromPosition) * alpha;
            var rotation = fromRotation == toRotation ? toRotation : Quaternion.Normalize(Quaternion.Slerp(fromRotation, toRotation, alpha));
            if (!JitterMath.IsFinite(position) || !float.IsFinite(rotation.W)) return false;
            if (position != t.position || rotation != t.rotation) t.SetPositionAndRotation(position, rotation);
            owner.MarkWritten();
            shownPosition = t.position;
            shownRotation = t.rotation;
            showing = true;
            return true;
        }
    }
}

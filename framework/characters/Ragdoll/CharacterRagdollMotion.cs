/*
 * Hands the skeleton over between animation and physics. Ragdoll switches the bodies, then Enter
 * takes the state from Normal to Ragdoll or StartRecover sets Recover; Update runs the step of the
 * current state until UpdateRecover returns it to Normal. Entering records the model's pose on the
 * character, and recovery blends back to it. The time fields set on each switch drive both the
 * stand-up timer and that blend.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    public partial class CharacterRagdoll
    {
        // Enters (active) or leaves the ragdoll; the character switches its mover, animator and
        // the model's parent around this.
        public void Ragdoll(bool active, bool autoStandUp)
        {
            if (!isInitialized) return;
            this.autoStandUp = autoStandUp;
            changeTime = Time.time;
            stableTime = Time.time;
            foreach (var bone in bones)
            {
                // Kinematic bodies with disabled colliders leave the bones to the animation;
                // active ones belong to the physics.
                if (bone.rigidbody.IsAlive()) bone.rigidbody.isKinematic = !active;
                if (bone.collider.IsAlive()) bone.collider.enabled = active;
            }
            if (active) Enter();
            else StartRecover();
        }

        private void Enter()
        {
            // Only a Normal character records its pose: a repeated call while it lies there would
            // replace the standing pose with the fallen one.
            if (state != State.Normal) return;
            if (charAnimator.IsAlive()) charAnimator.StopGesture(0f);
            if (rootChunk is not null)
            {
                rootChunk.Snapshot();
                // The model has already left the character: its pose on the character is what
                // standing up returns it to.
                if (rootChunk.transform.parent is null)
                {
                    rootChunk.localPosition = character.transform.InverseTransformPoint(rootChunk.worldPosition);
                    // Removes the character's rotation from the world one: a character turned 90
                    // degrees with its model at 100 gives a local turn of 10.
                    rootChunk.localRotation = Quaternion.Inverse(character.transform.rotation) * rootChunk.worldRotation;
                }
            }
            state = State.Ragdoll;
            // The follow speed that SmoothDamp carries between frames; left over from an earlier
            // fall, it would pull the character off course.
            interpolation = Vector3.Zero;
            var mover = character.characterLocomotion.characterController;
            var velocity = mover.IsAlive() ? mover.velocity : Vector3.Zero;
            // A body that followed the animation may carry the speed of that motion already; each
            // starts from rest so that the change gives it exactly the mover's speed.
            foreach (var bone in bones)
            {
                if (!bone.rigidbody.IsAlive()) continue;
                bone.rigidbody.velocity = Vector3.Zero;
                bone.rigidbody.angularVelocity = Vector3.Zero;
                bone.rigidbody.AddForce(velocity, ForceMode.VelocityChange);
            }
        }

        // Late in each frame while the ragdoll is not in its Normal state.
        public void Update()
        {
            if (!isInitialized) return;
            switch (state)
            {
                case State.Ragdoll: UpdateRagdoll(); break;
                case State.Recover: UpdateRecover(); break;
            }
        }

        /// <summary>
        /// Points from the midpoint of the knees to the head, which on a lying body runs along it.
        /// The list is indexed by the Bone enum, so its order must match.
        /// </summary>
        private Vector3 RagdollDirection()
        {
            var head = bones[(int)Bone.Head].anchor.position;
            var knees = (bones[(int)Bone.L_Knee].anchor.position + bones[(int)Bone.R_Knee].anchor.position) * 0.5f;
            return (head - knees) * PLANE_XZ;
        }

        private static void Face(Transform transform, Vector3 direction)
        {
            // A direction shorter than 0.00001 gives no usable heading, so the old rotation stays.
            if (direction.LengthSquared() < 1e-10f) return;
            transform.rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        }

        private void UpdateRagdoll()
        {
            var hips = root!.anchor;
            var t = character.transform;
            t.position = SmoothDamp.Step(t.position, hips.position, ref interpolation, SMOOTH_RAGDOLL_FOLLOW, float.PositiveInfinity, Time.deltaTime);
            Face(t, RagdollDirection());
            if (!autoStandUp) return;
            var body = root.rigidbody;
            // Each fast frame restarts the timer, so only an unbroken calm longer than STABLE_TIME
            // ends the fall. Without a live body the timer simply runs on.
            if (body.IsAlive() && body.velocity.Length() > STABLE_SPEED) stableTime = Time.time;
            // Goes through the character, not straight to Ragdoll, so that its own switching
            // happens too.
            if (Time.time - stableTime > STABLE_TIME) character.SetRagdoll(false, false);
        }

        private void StartRecover()
        {
            state = State.Recover;
            startRecover = true;
            // The fallen pose must be taken before PlaceOnGround moves the character and the
            // stand-up clip moves the bones.
            foreach (var chunk in chunks) chunk.Snapshot();
            var model = rootChunk!.transform;
            if (model.IsAlive())
            {
                recoverFromPosition = model.localPosition;
                recoverFromRotation = model.localRotation;
            }
            PlaceOnGround();

            var hips = root!.anchor;
            bool faceDown = hips.forward.Y < 0f;
            var clip = faceDown ? charAnimator?.standFaceDown : charAnimator?.standFaceUp;
            if (clip is not null) charAnimator!.CrossFadeGesture(clip, 1f, null, 0f, 0.25f);
            // With the head towards +X from the knees, a body lying on its face gets up facing +X
            // and one on its back facing -X.
            startRecoverDirection = faceDown ? RagdollDirection() : -RagdollDirection();
        }

        private void PlaceOnGround()
        {
            var hips = root!.anchor;
            int count = Physics.RaycastNonAlloc(hips.position, -Vector3.UnitY, hitBuffer, GROUND_PROBE, Physics.AllLayers);
            float nearest = float.PositiveInfinity;
            Vector3? point = null;
            for (int i = 0; i < count; i++)
            {
                // Hits are not assumed to come sorted, so the nearest is searched for, leaving out
                // the character's own parts, which lie around the ray's start.
                var hit = hitBuffer[i];
                var other = hit.transform;
                if (!other.IsAlive() || other.IsChildOf(character.transform) || other.IsChildOf(hips)) continue;
                if (hit.distance >= nearest) continue;
                nearest = hit.distance;
                point = hit.point;
            }
            // With no ground in reach the character stays where it is.
            if (point is not { } ground) return;
            var mover = character.characterLocomotion.characterController;
            float skin = mover.IsAlive() ? mover.skinWidth : 0f;
            character.transform.position = ground + Vector3.UnitY * skin;
        }

        private void UpdateRecover()
        {
            var model = rootChunk!.transform;
            if (!model.IsAlive()) { state = State.Normal; return; }
            if (startRecover)
            {
                startRecover = false;
                Face(character.transform, startRecoverDirection);
            }
            float t = (Time.time - changeTime) / SMOOTH_RAGDOLL_TRANSITION;
            // The clamped k drives the blend while the raw t decides the end, so the last frame
            // still applies the full pose at k = 1.
            float k = Math.Clamp(t, 0f, 1f);

            // The model lay where the body fell; it returns to the pose it had on the character.
            model.localPosition = recoverFromPosition + (rootChunk.localPosition - recoverFromPosition) * k;
            model.localRotation = Rotations.Lerp(recoverFromRotation, rootChunk.localRotation, k);

            var hips = root!.anchor;
            var animated = new Quaternion[chunks.Count];
            // Every rotation is read before any is written, because turning a parent bone also
            // turns its children. Dead transforms get a filler so that the indexes stay aligned
            // with chunks.
            for (int i = 0; i < chunks.Count; i++) animated[i] = chunks[i].transform.IsAlive() ? chunks[i].transform.rotation : Quaternion.Identity;
            for (int i = 0; i < chunks.Count; i++)
            {
                var chunk = chunks[i];
                var tr = chunk.transform;
                if (!tr.IsAlive()) continue;
                // Only the hips blend their position; the other bones are just rotated. From
                // height 0.2 to an animated 1.0, k = 0.25 gives 0.4.
                if (ReferenceEquals(tr, hips)) tr.position = chunk.worldPosition + (tr.position - chunk.worldPosition) * k;
                // A quaternion and its negative are the same rotation, hence the absolute value. A
                // bone within about 0.16 degrees of its stored local rotation is left to follow
                // its parent.
                if (MathF.Abs(Quaternion.Dot(tr.localRotation, chunk.localRotation)) > 0.999999f) continue;
                tr.rotation = Rotations.Lerp(chunk.worldRotation, animated[i], k);
            }
            if (t < 1f) return;
            state = State.Normal;
            character.characterLocomotion.isBusy = false;
        }
    }
}

/*
 * Latches crouch and jump keys in Update, then does the rest in FixedUpdate, where each physics
 * step runs a chain: push sensing, ground test, axis reading, steering by the active camera,
 * capsule movement with crouch, head bob, animator parameters. The stages hand results on through
 * fields, so their order matters: steering fills m_Move, movement turns it into FowardValue and
 * TurnValue, and m_Crouching, set late in one step, slows the next. Awake has to store the
 * standing capsule size first, because crouching and head height are measured from it.
 */
using System.Collections;
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // The kit's rider on foot: a capsule mover walking in first-person or third-person view with
    // gravity, jump and crouch, a first-person head bob, a back-off from pushable bodies, and the
    // locomotion parameters of the humanoid animator. Only the object tagged "Player" reads input.
    public class TB_UniversalCharacterController : Behaviour
    {
        public enum CharacterType { FirstMan = 0, ThirdPerson = 1 }

        /// <summary>
        /// A plain field despite its name. Writing it changes the movement rules at the next step,
        /// but cameras, rigs and m_Cam follow only when SwitchCharacterVeiws is called.
        /// </summary>
        public CharacterType GetCharacterType = CharacterType.ThirdPerson;
        public Transform? ThirdCam, FirstCam;
        public List<SkinnedMeshRenderer?> FirstPersonBodyPartsMeshRender = new();
        public Transform? FirstPersonRagdollCollection, ThirdPersonRagdollCollection;
        public Avatar? FirstPersonAvatar, ThirdPersonAvatar;
        public float BobSpeed = 10f;
        /// <summary>
        /// Multiplied by BobSpeed to give radians of bob phase per unit walked: 10 * 0.25 = 2.5, so
        /// a full side-to-side sway takes about 2.5 units of walking.
        /// </summary>
        public float BobCountModifier = 0.25f;
        public float MaxHeadBobX = 0.25f, MaxHeadBobY = 0.15f;
        public float LerpBobSpeed = 10f;
        /// <summary>
        /// Scales both axes of the bob, so 0 holds the head steady; the defaults swing it 0.25 *
        /// 0.35 = 0.0875 units to each side.
        /// </summary>
        public float AimAcurracy = 0.35f;
        public float HeadHieghtModifier = 0.15f;
        public AnimationCurve? LerpBobAnimCurve;
        public bool DoLerpBob = true;
        public float m_RunCycleLegOffset = 0.2f;
        public float playerSpeed = 2f;
        public float jumpHeight = 1f;
        public float gravityValue = -9.81f;
        public float senstivity = 5f;
        public bool InvertedMouse = true;
        public float sensorraduis = 0.5f, sensorposmodifier = 0.5f;

        // Run-time state.
        public CharacterController? controller;
        public Animator? m_Animator;
        public Transform? m_Cam;
        /// <summary>
        /// True means that input is ignored. FixedUpdate sets it on an object without the player
        /// tag and nothing in this class clears it, so retagging alone does not bring input back.
        /// </summary>
        public bool ReturnControls;
        public float H, V;
        public Vector3 m_Move, move, playerVelocity;
        public bool groundedPlayer, accuratecheckforgrounded, m_jump, m_Crouching, crouch, NeedsToRetrunHeight;
        public float m_CapsuleHeight;
        public Vector3 m_CapsuleCenter;
        public float FowardValue, TurnValue, MouseX, MouseY;
        public Quaternion BodyRotation, HeadRotation;
        public float Bobcount, HeadHeight, ReturnHeadheight;
        public bool JustLefttheground;
        public float mytime;
        public Vector3 LastBodyPos;
        public bool preventpush;
        public Transform? obj;
        public Vector3 BackUpFirtPos;
        public Quaternion rotationlast;

        // A press of "Jump" seen in a frame is kept for the next physics step, so a frame without
        // a step does not lose it.
        private bool jumpPressed;

        private void Awake()
        {
            controller = GetComponent<CharacterController>();
            m_Animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
            // An animator on a model below the character moves the character by its root motion.
            if (m_Animator.IsAlive() && m_Animator.gameObject != gameObject)
                m_Animator.rootMotionHandler = MoveByRootMotion;
            rotationlast = transform.rotation;
            if (controller.IsAlive())
            {
                // Recorded before a crouch can halve the capsule; Crouch and CeilingAbove both
                // work from this standing size.
                m_CapsuleHeight = controller.height;
                m_CapsuleCenter = controller.center;
            }
            // With height 1.8 and modifier 0.15 this is 0.15 - 0.9 = -0.75. HeadBob subtracts it
            // from half the current height, so the eye rests at 0.9 + 0.75 = 1.65 standing and
            // 0.45 + 0.75 = 1.2 crouched.
            HeadHeight = ReturnHeadheight = HeadHieghtModifier - m_CapsuleHeight * 0.5f;
            if (GetCharacterType == CharacterType.FirstMan && FirstCam.IsAlive()) BackUpFirtPos = FirstCam.localPosition;
            LastBodyPos = transform.position;
            SwitchCharacterVeiws();
        }

        // Shows the chosen view: its camera and listener on, the other's off, its ragdoll rig and avatar in use.
        public void SwitchCharacterVeiws()
        {
            if (!FirstCam.IsAlive() && !ThirdCam.IsAlive()) return;
            bool first = GetCharacterType == CharacterType.FirstMan;
            // Steering and head bob use this camera. If the chosen one is missing while the other
            // exists, FixedUpdate falls back to moving along the world axes.
            m_Cam = first ? FirstCam : ThirdCam;
            ViewSwitch.Set(FirstCam, first);
            ViewSwitch.Set(ThirdCam, !first);
            if (FirstPersonRagdollCollection.IsAlive()) FirstPersonRagdollCollection.gameObject.SetActive(first);
            if (ThirdPersonRagdollCollection.IsAlive()) ThirdPersonRagdollCollection.gameObject.SetActive(!first);
            var avatar = first ? FirstPersonAvatar : ThirdPersonAvatar;
            if (m_Animator.IsAlive() && avatar.IsAlive()) m_Animator.avatar = avatar;
        }

        /// <summary>
        /// Turns both views off but leaves m_Cam set, so steering still follows that camera's
        /// transform.
        /// </summary>
        public void StopCameraRender()
        {
            ViewSwitch.Set(FirstCam, false);
            ViewSwitch.Set(ThirdCam, false);
        }

        public void StartCameraRender()
        {
            bool first = GetCharacterType == CharacterType.FirstMan;
            ViewSwitch.Set(FirstCam, first);
            ViewSwitch.Set(ThirdCam, !first);
        }

        // Waits `t` seconds of game time, then ends the push back-off.
        public IEnumerator ReturnInput(float t)
        {
            yield return new WaitSeconds(t);
            preventpush = false;
        }

        private void Update()
        {
            // While controls are withheld the last value stays, so a character that was crouching
            // remains crouched.
            if (!ReturnControls) crouch = Input.GetKey(KeyCode.C);
            if (CompareTag(Tags.Player) && Input.GetButtonDown("Jump")) jumpPressed = true;
        }

        private void FixedUpdate()
        {
            float d = Time.deltaTime;
            if (!CompareTag(Tags.Player)) ReturnControls = true;
            else SensePush();

            groundedPlayer = controller.IsAlive() && controller.isGrounded;
            // The test for downward speed keeps a jump alive if the capsule still counts as
            // grounded on the step after take-off.
            if (groundedPlayer && playerVelocity.Y < 0f)
            {
                m_jump = false;
                playerVelocity.Y = 0f;
            }

            // The back-off is tested first, so it overrides both the player's keys and
            // ReturnControls.
            if (preventpush) H = V = 1f;
            else if (ReturnControls) H = V = 0f;
            else
            {
                H = Input.GetAxis("Horizontal");
                V = Input.GetAxis("Vertical");
            }

            if (m_Cam.IsAlive()) SteerByCamera();
            else m_Move = V * Vector3.UnitZ + H * Vector3.UnitX;

            if (m_Move.LengthSquared() > 1f) m_Move = Vector3.Normalize(m_Move);
            // The reasons to slow down do not stack: one or several of them halve the move once.
            // m_Crouching is still the previous step's result here, as Crouch runs later inside
            // Move.
            bool slow = Input.GetKey(KeyCode.LeftShift) && !ReturnControls || m_Crouching
                || GetCharacterType == CharacterType.FirstMan && V < 0f;
            if (slow) m_Move *= 0.5f;

            Move(d);
            HeadBob();
            UpdateAnimator(d);
        }

        // A body with a rigid body in front of the head while walking makes the character back off.
        private void SensePush()
        {
            // The sweep starts at the character's pivot and runs along its own up axis, with
            // sensorposmodifier as its length.
            if (!SelfIgnoringCast.Sphere(transform, transform.position, sensorraduis, transform.up, sensorposmodifier, out var hit)) return;
            if (!hit.rigidbody.IsAlive()) return;
            if (Input.GetAxis("Vertical") == 0f && Input.GetAxis("Horizontal") == 0f) return;
            obj = hit.collider.transform;
            preventpush = true;
        }

        private void SteerByCamera()
        {
            if (preventpush)
            {
                // Both axes arrive as 1 and become -1, which drives the character backwards. Once
                // obj is gone or its pivot is over 0.5 units away the back-off ends, though this
                // step still moves backwards.
                H = -H;
                V = -V;
                if (!obj.IsAlive() || Vector3.Distance(obj.position, transform.position) > 0.5f)
                {
                    preventpush = false;
                    obj = null;
                }
            }
            if (GetCharacterType == CharacterType.ThirdPerson)
            {
                // Flattened and normalized so that a tilted camera does not shorten the walk; any
                // height left in the right vector is dropped in Move.
                var forward = VectorUtil.Horizontal(m_Cam!.forward);
                // A camera looking straight down has no flat forward: the character's facing stands in.
                if (forward.LengthSquared() < 1e-8f) forward = VectorUtil.Horizontal(transform.forward);
                forward = forward.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(forward);
                m_Move = forward * V + m_Cam.right * H;
                return;
            }
            float mouseY = ReturnControls ? 0f : Input.GetAxis("Mouse Y");
            MouseX = ReturnControls ? 0f : Input.GetAxis("Mouse X") * senstivity;
            // Pitch accumulates across steps, and the limit applies to the stored total, so
            // pushing past 65 degrees builds up no excess to unwind.
            MouseY = Math.Clamp(MouseY + mouseY * senstivity, -65f, 65f);
            transform.Rotate(Vector3.UnitY, MouseX, Space.World);
            if (InvertedMouse)
            {
                var e = m_Cam!.localEulerAngles;
                m_Cam.localEulerAngles = new Vector3(-MouseY, e.Y, e.Z);
            }
            BodyRotation = transform.rotation;
            HeadRotation = m_Cam!.localRotation;
            // Only V moves the character in this view; H has no effect on the direction.
            m_Move = V * transform.forward;
        }

        private void Move(float d)
        {
            move = new Vector3(m_Move.X, 0f, m_Move.Z);
            bool canMove = controller.IsAlive() && controller.enabled;
            if (canMove) controller!.Move(move * d * playerSpeed);
            // Turns by a share of the remaining angle: with a step of 0.02 s that is 10 percent,
            // so the turn eases out.
            if (GetCharacterType == CharacterType.ThirdPerson && move.LengthSquared() > 0f)
                transform.rotation = Rotations.Slerp(transform.rotation, Rotations.LookRotation(Vector3.Normalize(move)), d * 5f);

            bool jump = jumpPressed;
            // Cleared whether or not the jump happens, so a press made in mid-air is not saved for
            // the landing.
            jumpPressed = false;
            if (!ReturnControls && jump && groundedPlayer)
            {
                float lift = jumpHeight * -3f * gravityValue;
                // Gravity pointing up would ask for the root of a negative number: no jump then.
                if (lift > 0f)
                {
                    // With the defaults lift is 1 * -3 * -9.81 = 29.43, giving an upward speed of
                    // about 5.42.
                    playerVelocity.Y += MathF.Sqrt(lift);
                    m_jump = true;
                }
            }
            playerVelocity.Y += gravityValue * d;
            if (canMove) controller!.Move(playerVelocity * d);

            FowardValue = move.Length();
            if (GetCharacterType == CharacterType.ThirdPerson)
            {
                // Measured after the turn above, so it is the angle still to go in radians: 0
                // straight ahead, about 1.57 for a move to the right.
                var local = transform.InverseTransformDirection(move);
                TurnValue = local.LengthSquared() > 0f ? MathF.Atan2(local.X, local.Z) : 0f;
            }
            else TurnValue = MathF.Atan2(MouseX, ReturnControls ? 0f : Input.GetAxis("Mouse Y"));
            Crouch();
        }

        private void Crouch()
        {
            if (!controller.IsAlive()) return;
            if (!m_Crouching && CeilingAbove()) m_Crouching = true;
            if (groundedPlayer && crouch)
            {
                if (m_Crouching) return;
                // Halving height and centre together keeps the feet in place: height 1.8 with
                // centre 0.9 becomes 0.9 with 0.45, and the bottom stays at 0 in both.
                controller.height = m_CapsuleHeight * 0.5f;
                controller.center = m_CapsuleCenter * 0.5f;
                m_Crouching = true;
                NeedsToRetrunHeight = true;
                return;
            }
            // Reached when the key is up or the character is airborne. Something overhead keeps
            // the crouch, so the capsule does not grow into it.
            if (CeilingAbove())
            {
                m_Crouching = true;
                NeedsToRetrunHeight = true;
                return;
            }
            if (NeedsToRetrunHeight)
            {
                controller.height = m_CapsuleHeight;
                controller.center = m_CapsuleCenter;
            }
            m_Crouching = false;
            NeedsToRetrunHeight = false;
        }

        private bool CeilingAbove()
        {
            // The sweep covers the standing height even while crouched, as it asks whether there
            // is room to stand. Its centre ends at m_CapsuleHeight above the pivot. The caller
            // must have checked that controller exists.
            float r = controller!.radius * 0.5f;
            return SelfIgnoringCast.Sphere(transform, transform.position + Vector3.UnitY * r, r, Vector3.UnitY, m_CapsuleHeight - r, out _);
        }

        private void HeadBob()
        {
            if (GetCharacterType != CharacterType.FirstMan || !m_Cam.IsAlive() || !groundedPlayer) return;
            var local = m_Cam.localPosition;
            float height = controller.IsAlive() ? controller.height : m_CapsuleHeight;
            Bobcount += Vector3.Distance(transform.position, LastBodyPos) * BobSpeed * BobCountModifier;
            local.X = MathF.Sin(Bobcount) * MaxHeadBobX * AimAcurracy;
            // UpdateAnimator raises this flag in the air; after landing the curve replaces the
            // vertical bob until its last key is passed. With no usable curve the flag drops at
            // once and the normal bob resumes on the next step.
            if (!JustLefttheground)
                local.Y = height * 0.5f - HeadHeight - AimAcurracy * MathF.Cos(2f * Bobcount) * MaxHeadBobY;
            else if (DoLerpBob && LerpBobAnimCurve is { length: > 0 } curve)
            {
                mytime += LerpBobSpeed * Time.deltaTime;
                local.Y = curve.Evaluate(mytime);
                if (mytime > curve[curve.length - 1].time)
                {
                    JustLefttheground = false;
                    mytime = 0f;
                }
            }
            else JustLefttheground = false;
            LastBodyPos = transform.position;
            m_Cam.localPosition = local;
        }

        private void UpdateAnimator(float d)
        {
            if (!m_Animator.IsAlive() || !m_Animator.isActiveAndEnabled) return;
            m_Animator.SetFloat("Forward", FowardValue, 0.1f, d);
            m_Animator.SetFloat("Turn", TurnValue, 0.1f, d);
            m_Animator.SetBool("Crouch", m_Crouching);
            if (GetCharacterType == CharacterType.FirstMan)
                m_Animator.SetFloat("Vertical", V < 0f && !m_Crouching && accuratecheckforgrounded ? V : 1f);
            // Tolerates short drops: without a jump, OnGround stays true until the fall speed
            // reaches 1, about 0.1 s at default gravity. The "Vertical" line above still used the
            // previous step's value.
            accuratecheckforgrounded = groundedPlayer || !m_jump && MathF.Abs(playerVelocity.Y) < 1f;
            m_Animator.SetBool("OnGround", accuratecheckforgrounded);
            if (!groundedPlayer)
            {
                JustLefttheground = true;
                m_Animator.SetFloat("Jump", playerVelocity.Y);
                return;
            }
            float cycle = m_Animator.GetCurrentAnimatorStateInfo(0).normalizedTime + m_RunCycleLegOffset;
            // Keeps the fraction of the loop: 2.45 + 0.2 = 2.65 gives 0.65, the second half, so
            // JumpLeg becomes negative.
            float p = Math.Clamp(cycle - MathF.Floor(cycle), 0f, 1f);
            m_Animator.SetFloat("JumpLeg", FowardValue * (p < 0.5f ? 1f : -1f));
        }

        private void MoveByRootMotion(Animator animator)
        {
            transform.position += animator.deltaPosition;
            // The delta is on the right, so it turns the character about its own axes, not the
            // world's.
            transform.rotation = transform.rotation * animator.deltaRotation;
        }
    }
}

/*
 * Awake finds the motorcycle and its grips by tag, remembers the rider's seat and puts him in the
 * riding state. While the animator is enabled, Update turns the motorcycle's speed, steering and
 * ground contact into animator values, and OnAnimatorIK uses the speed to decide which limbs are
 * held. MotoHit and ResetMoto move between riding and ragdoll; the animator's enabled flag marks
 * which one holds, so both the animator values and the pinning stop after a crash.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // The rider of the wheel-collider motorcycle: feeds the animator from the motorcycle's state,
    // pins hands and feet to the grips and footrests, and throws the rider off as a ragdoll on a
    // crash; `ResetMoto` seats him again.
    public class BikeAnimation : Behaviour
    {
        public const string RightHandTag = "RightHand";
        public const string LeftHandTag = "LeftHand";
        public const string RightFootTag = "RightFoot";
        public const string LeftFootTag = "LeftFoot";
        public const string VehicleTag = "Vehicle";

        [Serializable]
        public sealed class IKPointsClass
        {
            public Transform? rightHand;
            public Transform? leftHand;
            public Transform? rightFoot;
            public Transform? leftFoot;
        }

        public float HitSpeed;
        public Animator? animator;
        public bool ikActive = true;
        public float RestTime = 5f;
        public IKPointsClass IKPoints = new();
        public GameObject? myBike;
        public Transform? player;
        public Transform? eventPoint;
        [NonSerialized] public Rigidbody? bikeRigidbody;
        [NonSerialized] public BikeControl? BikeScript;
        public Vector3 myPosition;
        public Quaternion myRotation = Quaternion.Identity;
        /// <summary>
        /// Seconds of rest left after a crash: MotoHit sets it to RestTime and Update runs it down
        /// to 0, riding or not.
        /// </summary>
        [NonSerialized] public float timer;
        [NonSerialized] public float steer;
        [NonSerialized] public float speed;
        [NonSerialized] public float groundedTime;
        [NonSerialized] public bool grounded = true;
        public GameEvent OnGameHit = new();

        /// <summary>
        /// The rider's parent at Awake, kept because MotoHit detaches him and the way back would be
        /// lost.
        /// </summary>
        private Transform? seat;

        private void Awake()
        {
            AssignIKPoints();
            // The lookup comes before the two component reads that depend on it; without a tagged
            // motorcycle both end up null and Update leaves the animator alone.
            myBike = GameObject.FindWithTag(VehicleTag);
            BikeScript = myBike.IsAlive() ? myBike.GetComponent<BikeControl>() : null;
            if (!animator.IsAlive()) animator = GetComponent<Animator>();
            bikeRigidbody = myBike.IsAlive() ? myBike.GetComponent<Rigidbody>() : null;
            if (player.IsAlive()) seat = player.parent;
            // The rider starts seated: the riding state (animator on, bodies kinematic).
            DisableRagdoll(false);
        }

        public void AssignIKPoints()
        {
            IKPoints.rightHand = GameObject.FindWithTag(RightHandTag)?.transform;
            IKPoints.leftHand = GameObject.FindWithTag(LeftHandTag)?.transform;
            IKPoints.rightFoot = GameObject.FindWithTag(RightFootTag)?.transform;
            IKPoints.leftFoot = GameObject.FindWithTag(LeftFootTag)?.transform;
            bool all = IKPoints.rightHand.IsAlive() && IKPoints.leftHand.IsAlive() && IKPoints.rightFoot.IsAlive() && IKPoints.leftFoot.IsAlive();
            Log.Info("IK點已賦值: " + all);
        }

        // Bodies under the rider simulate and colliders work while `active`; otherwise he is animated.
        public void DisableRagdoll(bool active)
        {
            if (!player.IsAlive()) return;
            // Passing true takes in inactive children too, so a hidden part doesn't stay in the
            // old state.
            foreach (var body in player.GetComponentsInChildren<Rigidbody>(true)) body.isKinematic = !active;
            foreach (var collider in player.GetComponentsInChildren<Collider>(true)) collider.enabled = active;
        }

        private bool Riding => animator.IsAlive() && animator.enabled;

        private void Update()
        {
            float dt = Time.deltaTime;
            timer = MathUtil.MoveTowards(timer, 0f, dt);
            var bike = BikeScript;
            if (!Riding || !bike.IsAlive()) return;
            // The rider leans with the steering only above 50 and on the ground; otherwise the
            // lean goes back to 0 by 10 units a second.
            if (bike.speed > 50f && bike.grounded) steer = bike.steer;
            else steer = MathUtil.MoveTowards(steer, 0f, 10f * dt);
            if (bike.grounded)
            {
                grounded = true;
                groundedTime = 2f;
            }
            else
            {
                // From 2 at 10 a second this takes 0.2 s, so a short hop doesn't switch the
                // animator to airborne.
                groundedTime = MathUtil.MoveTowards(groundedTime, 0f, 10f * dt);
                if (groundedTime <= 0f) grounded = false;
            }
            // Reverse shows as a negative speed: 5 backward in gear 0 becomes -5, which
            // OnAnimatorIK tests.
            speed = bike.currentGear == 0 && bike.Backward ? -bike.speed : bike.speed;
            animator!.SetFloat("speed", speed);
            animator.SetFloat("right", steer);
            animator.SetBool("grounded", grounded);
        }

        private void OnAnimatorIK(int layerIndex)
        {
            if (!Riding) return;
            var a = animator!;
            if (!ikActive)
            {
                a.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
                a.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
                return;
            }
            foreach (var goal in new[] { AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand, AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot })
            {
                a.SetIKPositionWeight(goal, 1f);
                a.SetIKRotationWeight(goal, 1f);
            }
            Pin(a, AvatarIKGoal.LeftHand, IKPoints.leftHand);
            // When backing up at 1 or more the right hand and foot are not pinned.
            if (speed > -1f)
            {
                Pin(a, AvatarIKGoal.RightHand, IKPoints.rightHand);
                Pin(a, AvatarIKGoal.RightFoot, IKPoints.rightFoot);
            }
            // The left foot is pinned to its rest only above 30.
            if (BikeScript.IsAlive() && BikeScript.speed > 30f) Pin(a, AvatarIKGoal.LeftFoot, IKPoints.leftFoot);
        }

        private static void Pin(Animator a, AvatarIKGoal goal, Transform? target)
        {
            if (!target.IsAlive()) return;
            a.SetIKPosition(goal, target.position);
            a.SetIKRotation(goal, target.rotation);
        }

        // Throws the rider off: ragdoll on, animator off, the motorcycle crashed and kicked up.
        public void MotoHit()
        {
            // Detached first, keeping his world pose, so the motorcycle no longer carries him
            // along once his bodies simulate.
            if (player.IsAlive()) player.SetParent(null, true);
            OnGameHit.Invoke();
            DisableRagdoll(true);
            // An enabled animator would go on posing the limbs against the ragdoll; this also
            // turns Riding false.
            if (animator.IsAlive()) animator.enabled = false;
            if (BikeScript.IsAlive()) BikeScript.crash = true;
            timer = RestTime;
            if (bikeRigidbody.IsAlive()) bikeRigidbody.AddForce(new Vector3(0f, 10000f, 0f));
        }

        // Seats the rider again in the designer's pose on the motorcycle. The seat pose itself is
        // never overwritten, so every reset puts him back in the same place.
        public void ResetMoto()
        {
            // Needed only after a throw; a reset while he is still seated skips the reparenting.
            if (player.IsAlive() && seat.IsAlive() && player.parent != seat) player.SetParent(seat, false);
            if (animator.IsAlive()) animator.enabled = true;
            // The bodies turn kinematic before the pose is set, so physics doesn't pull him out of
            // it.
            DisableRagdoll(false);
            if (player.IsAlive())
            {
                player.localPosition = myPosition;
                player.localRotation = myRotation;
            }
            if (BikeScript.IsAlive()) BikeScript.crash = false;
        }
    }
}

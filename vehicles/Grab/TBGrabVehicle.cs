/*
 * Runs two sequences on the handled character, Player, whose parts Rider looks up. Update reads
 * keys and sets request flags, and FixedUpdate carries them out in stages. Mounting goes from Grab
 * through MovePlayerToGrabPosition to CheckForBodyBalancing, which sets OnSit; UnmoutVehicle then
 * leads to PrepareRiderOffVehicle at rest or SetRiderForRagDollz when moving. Picking up goes from
 * PickUp through MovePlayerToPickPosition to PerformPickOperationOnBike. The boolean flags link
 * these stages, so one cleared early or left set stalls or repeats a stage. With an AI owner,
 * PlayerToAIManager chooses the handled character in each physics step.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Lets the walking character get on and off a vehicle by animation and pick up a fallen
    // motorcycle: it walks to a stand point by root motion, mounts into the seat, hands its hands,
    // feet and look to the riding IK and the view to the vehicle's cameras; it gets off plainly at
    // rest or jumps off into a ragdoll while moving. A vehicle may bring its own AI rider.
    public class TBGrabVehicle : Behaviour
    {
        public enum VehicleType { Bike = 0, Car = 1 }
        /// <summary>
        /// Says which tilt axes FixLocalEuler cancels on the stand points, so that they stay level
        /// when the vehicle leans. None leaves them turning with the vehicle.
        /// </summary>
        public enum StaticLocalEulerAngles { X_AxisOnly = 0, Z_AxisOnly = 1, BothAxis = 2, None = 3 }

        public VehicleType _vehicleType = VehicleType.Bike;
        public StaticLocalEulerAngles StaticLocalEuler = StaticLocalEulerAngles.BothAxis;
        public Transform? FirstView, ThirdView;
        public bool ISFirst;
        public string PickUpFromTopTrigger = "UpBike";
        public string PickUpFromBehindTrigger = "BehindBike";
        public float LiftSpeed = 1.5f;
        public Transform? PickFrmBehindEntry, PickFrmTopEntry;
        public string EnterVehicle = "EnterBike";
        public string EnterVehicleMirror = "EnterBikeMirroe";
        public string ExitVehile = "ExitVehicle";
        public string AgressiveExit = "JumpBike";
        public Transform? LeftEntery, RightEntery;
        public bool UseSitpoint;
        public Transform? SitPoint;
        public string MountText = "Press V to Grab";
        public string pickUpText = "Press V to PickUp";
        public bool OwnedByAI;
        public bool SpawnAIWithVehicle;
        public Transform? AiTransform;
        public bool ApplyMirrorToExit;
        /// <summary>
        /// Part of the mount clip that must have played before the rider counts as seated: 0.05 is
        /// 5 percent.
        /// </summary>
        public float SitBlendLevel = 0.05f;
        /// <summary>
        /// Greatest offset from a stand point, sideways and forward each, at which the character
        /// counts as having arrived.
        /// </summary>
        public float GrabBlendLevel = 0.05f;
        public float GrabSpeed = 0.7f;
        /// <summary>
        /// Greatest height difference between character and vehicle at which mounting, lifting or
        /// handling by the AI rider is offered.
        /// </summary>
        public float StepHeight = 0.1f;
        public KeyCode GrabKey = KeyCode.V;
        public Transform? LeftIkTarget, RightIkTarget, LeftFootIkTarget, RightFootIkTarget, LeftHint, RightHint, LookPos;
        public float IKWeight = 1f, LookWeight = 0.5f, BodyWeight = 1f, HeadWeight = 1f, Eyeweight = 0f, ClampWeight = 1f;
        public RW_MotorCycleController? motorCycleController;
        public RW_MotorCycleControl? motorCycleControl;

        // Editor preview of the rider's animations on a test model.
        public Transform? TestModelTrans;
        public float AnimdeltaTime;
        public bool TestLeftEntry, TestRightEntry, TestSimplexit, TestIks;

        // Run-time state.
        public string VehicleState = "Empty";
        /// <summary>
        /// The character handled now: the player, the AI rider, or null once a player is out of
        /// range. PlayerTransform remembers the player's character while the AI rider is handled.
        /// </summary>
        public Transform? Player;
        public Transform? PlayerTransform;
        /// <summary>
        /// Mounting passes through movetopos (walking to the stand point), lerptositpoint (mount
        /// clip started, still set while seated) and OnSit. Umount marks a running exit clip, and
        /// callragdollz chooses the jump over the plain exit. A lift passes from pickfrmleft or
        /// pickfrmright to attemptpick. SingleClick separates the key press that mounts from the
        /// one that dismounts.
        /// </summary>
        public bool OnSit, InRange, AIGrab, GrabbedLeft, GrabbedRight, movetopos, lerptositpoint, Umount, callragdollz,
            pickfrmleft, pickfrmright, attemptpick, Stop, SingleClick, returnUpdate, returnreverseanim, reset;
        public float BikeBackardZ;
        public int InverseCount;
        public float sidedot, Updot, entrysidedist, fwdentrysidedist, hipsidedist, normalizedTime, exitnormalizedTime;

        // Withdrawn prompts, shown once the player has walked away from a request.
        public const string MountTextAgain = "V To Grab Vehicle";
        public const string PickUpTextAgain = "V To Pick Vehicle";
        // An AI rider farther than this from its vehicle has left the scene.
        public const float AIRiderReach = 15f;
        /// <summary>
        /// Lean in degrees at which a lift counts as done; what is left of it is handed back to
        /// physics.
        /// </summary>
        public const float LiftDoneAngle = 3f;

        private GrabRider? rider;

        private bool IsBike => _vehicleType == VehicleType.Bike;
        private bool Fallen => IsBike && motorCycleController.IsAlive() && motorCycleController.LooseControl;
        private Rigidbody? Body => motorCycleController.IsAlive() && motorCycleController.MotorRb.IsAlive() ? motorCycleController.MotorRb : GetComponent<Rigidbody>();

        // The handled character's parts, found again when the handled character changes.
        private GrabRider? Rider
        {
            get
            {
                if (!Player.IsAlive()) { rider = null; return null; }
                // A character that can ride is looked up once per change of Player. One that lacks
                // a riding part leaves rider null, so the lookup runs again at each access.
                if (rider is null || rider.transform != Player) rider = GrabRider.Of(Player);
                return rider;
            }
        }

        private void Awake()
        {
            ViewSwitch.Set(FirstView, false);
            ViewSwitch.Set(ThirdView, false);
            // Only records the request; the first Update or FixedUpdate does the seating through
            // ParentToVehicleOnStart.
            if (OwnedByAI && AiTransform.IsAlive() && SpawnAIWithVehicle) returnUpdate = true;
        }

        private void Start()
        {
            if (!motorCycleController.IsAlive()) motorCycleController = GetComponent<RW_MotorCycleController>();
            if (!motorCycleControl.IsAlive()) motorCycleControl = GetComponent<RW_MotorCycleControl>();
            if (!OwnedByAI) PlayerTransform = GameObject.FindWithTag(Tags.Player).OrNull()?.transform;
            Player = SpawnAIWithVehicle ? AiTransform : PlayerTransform;
            // A scene may hand over a motorcycle with its rider already seated: its input stays on.
            if (IsBike && !OnSit) SetInput(false);
        }

        // --- the range ---

        private void OnTriggerEnter(Collider other)
        {
            if (AIGrab || OwnedByAI || !other.gameObject.CompareTag(Tags.Player)) return;
            // Only a character that can ride counts; the game's own car wears the tag too.
            var candidate = GrabRider.Of(other.transform);
            // The ignore flag doubles as a claim: entering sets it, so the range of another such
            // vehicle refuses a character already held here. OnTriggerExit and the ends of both
            // exits release it.
            if (candidate is null || candidate.ik!.ignore) return;
            PlayerTransform = other.transform;
            Player = PlayerTransform;
            InRange = true;
            candidate.ik.ignore = true;
        }

        private void OnTriggerExit(Collider other)
        {
            var r = Rider;
            if (r is null || other.transform != r.transform) return;
            // A mounting or seated rider's mover is off and carried by the vehicle: that is no leaving.
            if (callragdollz || lerptositpoint || OnSit) return;
            r.ik!.ignore = false;
            InRange = false;
        }

        // --- each frame ---

        private void Update()
        {
            if (!Application.isPlaying) return;
            if (returnUpdate) { ParentToVehicleOnStart(); return; }
            if (Rider is not { } r) return;
            VehicleGrabSystem();
            // VehicleGrabSystem sets Player to null for a player out of range, and the steps below
            // must not go on with that character.
            if (Rider is null) return;
            if (Input.GetKeyDown(KeyCode.Tab) && OnSit && !AIGrab)
            {
                // Tab toggles the view for a third-person character; one of another type is put
                // into the first view.
                ISFirst = r.walker!.GetCharacterType == TB_UniversalCharacterController.CharacterType.ThirdPerson ? !ISFirst : true;
                StartCameraRender();
            }
            if (OnSit)
            {
                SetRiderIK();
                // A start time of 1 is the end of the mount clip, the seated pose. The AI rider is
                // held there unless a transition into that state is under way.
                if (AIGrab && !r.animator!.GetNextAnimatorStateInfo(0).IsName(EnterVehicle)) r.animator.Play(EnterVehicle, 0, 1f);
            }
            else RemoveIk();
            DeleteOwnerWithRespectToDist();
            if (!AIGrab && !OnSit && !callragdollz && Rider is not null)
                CheckForWithDraw(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"), Input.GetAxis("Jump"));
            if (Stop) Withdraw();
        }

        public void VehicleGrabSystem()
        {
            var r = Rider;
            if (r is null || !LeftEntery.IsAlive() && !RightEntery.IsAlive()) return;
            // Out of range the prompt goes, and a player with no lift or jump under way is let go.
            // During a jump Player must stay set, because the ragdoll stages in FixedUpdate still
            // need the rider.
            if (!InRange)
            {
                r.Prompt("");
                SingleClick = false;
                if (r.IsPlayer && !callragdollz && !pickfrmleft && !pickfrmright && !attemptpick)
                {
                    r.SetReturnControls(false);
                    Player = null;
                }
                return;
            }
            // The offset is measured on the vehicle's own axes. Upright, Updot is the height
            // difference and sidedot tells left from right. Lying on its side the two swap roles,
            // so a fallen motorcycle is tested with sidedot for height and with Updot for the
            // side.
            var offset = r.transform.position - transform.position;
            sidedot = Vector3.Dot(offset, transform.right);
            Updot = Vector3.Dot(offset, transform.up);
            // Until a mount is requested the key leads to mounting or lifting. After that
            // SingleClick sends it to UnmoutVehicle, and not before OnSit is set, so the press
            // that mounts cannot also dismount.
            if (!SingleClick)
            {
                string prompt = Fallen && MathF.Abs(sidedot) < StepHeight ? pickUpText : MathF.Abs(Updot) < StepHeight ? MountText : "";
                r.Prompt(r.IsPlayer ? prompt : "");
                if (Fallen && MathF.Abs(sidedot) < StepHeight)
                {
                    if (Updot > 0f) PickUpBikeRight(); else PickUpBikeLeft();
                }
                else if (MathF.Abs(Updot) < StepHeight)
                {
                    if (sidedot > 0f) GrabFromRight(); else GrabFromLeft();
                }
            }
            else if (OnSit)
            {
                r.Prompt("");
                UnmoutVehicle();
            }
        }

        public void GrabFromLeft() => Grab(left: true);

        public void GrabFromRight() => Grab(left: false);

        /// <summary>
        /// Checks that no mount is under way and that the stand point exists, then records the
        /// request. Nothing moves yet: movetopos makes MovePlayerToGrabPosition walk the character
        /// in the following physics steps.
        /// </summary>
        private void Grab(bool left)
        {
            var r = Rider;
            var entry = left ? LeftEntery : RightEntery;
            if (r is null || movetopos || (left ? GrabbedLeft : GrabbedRight) || lerptositpoint || r.Frozen || !entry.IsAlive() || Stop) return;
            if (AIGrab)
            {
                if (!OwnedByAI || OnSit || !AiTransform.IsAlive() || !AiTransform.gameObject.CompareTag("AIRider")) return;
                Player = AiTransform;
                // Read again because Player has just changed, and the flags below must go with the
                // AI rider's parts.
                r = Rider;
                if (r is null) return;
                var e = transform.eulerAngles;
                // Takes pitch and roll out of the vehicle at once and keeps its heading, so the AI
                // rider walks to a level stand point.
                transform.eulerAngles = new Vector3(0f, e.Y, 0f);
            }
            else
            {
                if (!Input.GetKeyDown(GrabKey)) return;
                r.animator!.ResetTrigger("Cluch");
            }
            r.SetReturnControls(true);
            if (left) GrabbedLeft = true; else GrabbedRight = true;
            movetopos = true;
            SingleClick = true;
        }

        public void PickUpBikeLeft() => PickUp(left: true);

        public void PickUpBikeRight() => PickUp(left: false);

        /// <summary>
        /// Left stands for the top entry and right for the behind entry; MovePlayerToPickPosition
        /// chooses the stand point and the animator trigger by the same flag. SingleClick is
        /// cleared so that the key can lead to mounting once the lift is done.
        /// </summary>
        private void PickUp(bool left)
        {
            var r = Rider;
            var entry = left ? PickFrmTopEntry : PickFrmBehindEntry;
            if (r is null || lerptositpoint || (left ? pickfrmleft : pickfrmright) || r.Frozen || !entry.IsAlive()) return;
            if (AIGrab)
            {
                if (!OwnedByAI || OnSit || !AiTransform.IsAlive() || !AiTransform.gameObject.CompareTag("AIRider")) return;
            }
            else if (!Input.GetKeyDown(GrabKey)) return;
            r.SetReturnControls(true);
            if (left) pickfrmleft = true; else pickfrmright = true;
            SingleClick = false;
        }

        // Any movement input while nothing is under way withdraws from the vehicle.
        public void CheckForWithDraw(float h, float v, float jump)
        {
            // Once the mount clip or a lift has begun, movement input no longer cancels it. While
            // the character still walks to the stand point, it does.
            if (lerptositpoint || pickfrmleft || pickfrmright || attemptpick) return;
            if (h == 0f && v == 0f && !(jump > 0f)) return;
            Stop = true;
            SingleClick = false;
        }

        /// <summary>
        /// Runs in the same frame as the input that set Stop. It gives walker and mover back to the
        /// character and clears the mount flags, so FixedUpdate finds no stage to continue.
        /// </summary>
        private void Withdraw()
        {
            GrabbedLeft = GrabbedRight = pickfrmleft = pickfrmright = false;
            lerptositpoint = false;
            OnSit = false;
            if (Rider is { } r)
            {
                r.SetWalking(true);
                r.SetReturnControls(false);
                r.SetRootMotion(false);
            }
            MountText = MountTextAgain;
            pickUpText = PickUpTextAgain;
            movetopos = false;
            Stop = false;
        }

        // --- each physics step ---

        private void FixedUpdate()
        {
            if (!Application.isPlaying) return;
            if (returnUpdate) { ParentToVehicleOnStart(); return; }
            // Comes first because it may change Player, and the Rider read below must be the
            // character chosen for this step.
            PlayerToAIManager();
            if (Rider is not { } r) return;
            // The key levels a motorcycle standing at rest; a fallen one is righted by the lift, not
            // snapped upright (it would stay fallen, and the same press would mount it).
            if (Input.GetKeyDown(GrabKey) && Speed() < 0.1f && !Fallen) SetRoll(0f);
            if (IsBike && OnSit && motorCycleController.IsAlive())
            {
                var moto = motorCycleController;
                // While reversing, root motion is off and the animator gets -1. returnreverseanim
                // remembers this, so the seated pose is restored once, in the first step that no
                // longer reverses. A negative BikeBackardZ also blocks UnmoutVehicle.
                if (moto.Accel < 0f && moto.pre_accel_mul < 0f)
                {
                    BikeBackardZ = -1f;
                    r.SetRootMotion(false);
                    r.animator!.SetFloat("BikeBackardZ", -1f);
                    returnreverseanim = true;
                }
                else if (returnreverseanim)
                {
                    returnreverseanim = false;
                    BikeBackardZ = 0f;
                    r.SetRootMotion(true);
                    r.animator!.SetFloat("BikeBackardZ", 0f);
                    r.animator.Play(GrabbedRight ? EnterVehicleMirror : EnterVehicle, 0, 1f);
                }
            }
            // The stand points are levelled before the stages below measure the character against
            // them and copy their rotation.
            FixLocalEuler();
            MovePlayerToGrabPosition();
            CheckForBodyBalancing();
            PrepareRiderOffVehicle();
            MovePlayerToPickPosition();
            SetRiderForRagDollz();
            PerformPickOperationOnBike();
            var ragdoll = Rider?.ragdoll;
            // The jump ends here, when the ragdoll reports Calm. Until then callragdollz keeps
            // Update from releasing Player and from reading movement input as a withdrawal.
            if (callragdollz && ragdoll.IsAlive() && ragdoll.Ragdollz && ragdoll.BoneState == "Calm")
            {
                ragdoll.Ragdollz = false;
                Rider!.ik!.ignore = false;
                InRange = false;
                callragdollz = false;
            }
        }

        /// <summary>
        /// Hands the vehicle to the AI rider while that one can ride, is not frozen and stands
        /// within StepHeight of the vehicle's level, and otherwise to the player. Vehicles without
        /// an AI owner keep the Player they have.
        /// </summary>
        public void PlayerToAIManager()
        {
            if (!OwnedByAI || !AiTransform.IsAlive()) return;
            var offset = AiTransform.position - transform.position;
            // A seated rider counts as level: 0 passes the test whatever the seat height. A fallen
            // motorcycle lies on its side, so its right axis takes the place of up.
            float along = OnSit ? 0f : Vector3.Dot(offset, Fallen ? transform.right : transform.up);
            var ai = GrabRider.Of(AiTransform);
            if (ai is not null && !ai.Frozen && MathF.Abs(along) <= StepHeight)
            {
                Player = AiTransform;
                AIGrab = true;
                return;
            }
            // Runs once on the change from AI to player, since AIGrab is cleared below. A grab the
            // AI left half done must not carry over to the player.
            if (AIGrab)
            {
                ReturnAct(GrabRider.Of(AiTransform));
                ReturnAct(GrabRider.Of(PlayerTransform));
            }
            AIGrab = false;
            Player = PlayerTransform;
        }

        // Undoes a grab in progress on one rider.
        public void ReturnAct(GrabRider? who)
        {
            who?.SetRootMotion(false);
            GrabbedLeft = GrabbedRight = pickfrmleft = pickfrmright = attemptpick = false;
            movetopos = lerptositpoint = OnSit = SingleClick = false;
        }

        /// <summary>
        /// Gives the stand points the opposite of the vehicle's tilt. A roll of 350 reads as -10,
        /// so a point gets a local Z of 10 and stands about level. The two side points lose their
        /// roll in BothAxis mode only, and Z_AxisOnly leaves them untouched.
        /// </summary>
        public void FixLocalEuler()
        {
            var e = SignedEuler(transform.eulerAngles);
            bool x = StaticLocalEuler is StaticLocalEulerAngles.X_AxisOnly or StaticLocalEulerAngles.BothAxis;
            bool z = StaticLocalEuler is StaticLocalEulerAngles.Z_AxisOnly or StaticLocalEulerAngles.BothAxis;
            Level(PickFrmTopEntry, e, x, z);
            Level(PickFrmBehindEntry, e, x, z);
            bool sideZ = StaticLocalEuler == StaticLocalEulerAngles.BothAxis;
            Level(LeftEntery, e, x && StaticLocalEuler != StaticLocalEulerAngles.Z_AxisOnly, sideZ);
            Level(RightEntery, e, x && StaticLocalEuler != StaticLocalEulerAngles.Z_AxisOnly, sideZ);
        }

        private static void Level(Transform? point, Vector3 vehicle, bool x, bool z)
        {
            if (!point.IsAlive() || !x && !z) return;
            var local = point.localEulerAngles;
            point.localEulerAngles = new Vector3(x ? -vehicle.X : local.X, local.Y, z ? -vehicle.Z : local.Z);
        }

        public void MovePlayerToGrabPosition()
        {
            var r = Rider;
            // A lift and a running exit move the character themselves, so the walk to the seat is
            // held off until they are over.
            if (r is null || !LeftEntery.IsAlive() || !RightEntery.IsAlive() || pickfrmleft || pickfrmright || attemptpick || Umount) return;
            var e = GrabbedLeft ? LeftEntery : RightEntery;
            var offset = r.transform.position - e.position;
            entrysidedist = Vector3.Dot(offset, e.right);
            fwdentrysidedist = Vector3.Dot(offset, e.forward);
            if (!movetopos || lerptositpoint) return;
            if (Stop)
            {
                MountText = MountTextAgain;
                pickUpText = PickUpTextAgain;
                r.SetRootMotion(false);
                return;
            }
            // Measured along the stand point's right and forward axes, so height does not count.
            // With the default of 0.05, an offset of 0.03 sideways and 0.2 forward still walks on,
            // since both must be within the limit.
            if (MathF.Abs(entrysidedist) > GrabBlendLevel || MathF.Abs(fwdentrysidedist) > GrabBlendLevel)
            {
                // The walk comes from the animation: root motion carries the character while
                // Forward eases toward GrabSpeed, and the heading is corrected in each step.
                r.SetRootMotion(true);
                r.animator!.SetFloat("Forward", GrabSpeed, 0.1f, Time.deltaTime);
                OreintBodyPosForGrabing(r.transform, e);
                return;
            }
            // From here on walking no longer cancels the mount, and the check above keeps this
            // block from running a second time.
            lerptositpoint = true;
            if (r.seat.IsAlive()) r.seat.grabVehicle = this;
            OreintBodyPosForGrabing(r.transform, e);
            r.SetRootMotion(false);
            // Walker and mover go off before the character is parented and placed; left on, they
            // could move it off the stand point. The local height is kept, so the character does
            // not jump up or down.
            r.SetWalking(false);
            r.transform.SetParent(transform, true);
            r.transform.localPosition = new Vector3(e.localPosition.X, r.transform.localPosition.Y, e.localPosition.Z);
            r.transform.localRotation = e.localRotation;
            r.SetRootMotion(true);
            r.animator!.Play(GrabbedLeft ? EnterVehicle : EnterVehicleMirror, 0, 0f);
            r.animator.SetBool("IsInverse", !GrabbedLeft);
            r.ik!.firstleg = true;
            if (r.IsPlayer)
            {
                StartCameraRender();
                r.walker!.StopCameraRender();
            }
            movetopos = false;
        }

        // Turns the character toward a stand point, heading only.
        public void OreintBodyPosForGrabing(Transform character, Transform point)
        {
            var flat = VectorUtil.Horizontal(point.position - character.position);
            // Standing on the point there is no direction to face. The check keeps the old heading
            // and avoids normalising a zero vector.
            if (flat.LengthSquared() < 1e-8f) return;
            character.rotation = Rotations.LookRotation(Vector3.Normalize(flat));
        }

        public void CheckForBodyBalancing()
        {
            var r = Rider;
            if (r is null || !lerptositpoint || OnSit) return;
            var state = r.animator!.GetCurrentAnimatorStateInfo(0);
            // Waits until the mount clip is the current state and has passed SitBlendLevel. The
            // clip name must match the one MovePlayerToGrabPosition played, or the rider would not
            // come to count as seated.
            if (!state.IsName(GrabbedRight ? EnterVehicleMirror : EnterVehicle) || !(state.normalizedTime > SitBlendLevel)) return;
            OnSit = true;
            VehicleState = r.IsPlayer ? "OwnedByPlayer" : "OwnedByAI";
            if (!IsBike || !motorCycleController.IsAlive()) return;
            motorCycleController.GetControllerType = r.IsPlayer ? ControllerType.PlayerCotrol : ControllerType.AI;
            // Enables the input component for a player; with an AI rider it is switched off, so
            // that the keys do not steer the AI's motorcycle.
            SetInput(r.IsPlayer);
        }

        public void UnmoutVehicle()
        {
            var r = Rider;
            if (r is null || BikeBackardZ < 0f || Input.GetAxisRaw("Jump") > 0f || AIGrab) return;
            // A set callreset throws the rider off without a key press. It is cleared at the end
            // of this method, or the next mount could be followed at once by another dismount.
            bool crashed = motorCycleController.IsAlive() && motorCycleController.callreset;
            if (!Input.GetKeyDown(GrabKey) && !crashed) return;
            SetRoll(0f);
            if (r.IsPlayer)
            {
                StopCameraRender();
                r.walker!.StartCameraRender();
            }
            lerptositpoint = false;
            InverseCount = Dice.Range(0, 2);
            r.SetRootMotion(true);
            var body = Body;
            // The squared limit stands for a speed of 0.05. Above it the rider jumps: callragdollz
            // passes the rest to SetRiderForRagDollz, and LooseControl marks the motorcycle as
            // fallen. Otherwise PrepareRiderOffVehicle finishes the exit.
            bool moving = body.IsAlive() && body.velocity.LengthSquared() > 0.0025f;
            if (moving)
            {
                callragdollz = true;
                r.ragdoll!.AddbusrtEffect = true;
                if (motorCycleController.IsAlive()) motorCycleController.LooseControl = true;
            }
            if (IsBike) SetInput(false);
            if (ApplyMirrorToExit && !moving) r.animator!.SetBool("InverseExit", InverseCount == 0);
            r.animator!.Play(moving ? AgressiveExit : ExitVehile, 0, 0f);
            r.transform.SetParent(null, true);
            var own = SignedEuler(transform.eulerAngles);
            // The rider keeps its own heading and takes the vehicle's pitch and roll, the roll
            // having been set to zero above. StandUpright removes the pitch at the end of the
            // exit.
            r.transform.eulerAngles = new Vector3(own.X, r.transform.eulerAngles.Y, own.Z);
            // Makes FixedUpdate wait for the exit clip. The grab flags stay set until that clip is
            // far enough along.
            Umount = true;
            OnSit = false;
            if (motorCycleController.IsAlive()) motorCycleController.callreset = false;
        }

        public void PrepareRiderOffVehicle()
        {
            var r = Rider;
            if (r is null || !Umount || callragdollz) return;
            if (r.IsPlayer) r.animator!.ResetTrigger("Cluch");
            var state = r.animator!.GetCurrentAnimatorStateInfo(0);
            // Another state reads as 0, so the animation being left cannot end the exit early. A
            // value above 1 means the exit clip has played through once.
            normalizedTime = state.IsName(ExitVehile) ? state.normalizedTime : 0f;
            if (!(normalizedTime > 1f)) return;
            r.SetReturnControls(false);
            r.SetRootMotion(false);
            if (IsBike)
            {
                SetInput(false);
                ZeroInputs();
            }
            RemoveIk();
            // With InRange false the next Update releases a player, who must enter the range anew
            // to be handled again. Clearing ignore below is what lets that entry count.
            GrabbedLeft = GrabbedRight = Stop = InRange = movetopos = false;
            r.ik!.ignore = false;
            r.StandUpright();
            reset = true;
            SingleClick = false;
            r.SetWalking(true);
            Umount = false;
        }

        public void SetRiderForRagDollz()
        {
            var r = Rider;
            if (r is null || !Umount || !callragdollz) return;
            var state = r.animator!.GetCurrentAnimatorStateInfo(0);
            exitnormalizedTime = state.IsName(AgressiveExit) ? state.normalizedTime : 0f;
            // Hands over to the ragdoll at 80 percent of the jump clip. callragdollz stays set, so
            // Player is held until FixedUpdate sees the ragdoll calm.
            if (!(exitnormalizedTime > 0.8f)) return;
            InRange = false;
            r.ik!.ignore = false;
            r.ragdoll!.Ragdollz = true;
            if (IsBike)
            {
                r.SetRootMotion(false);
                ZeroInputs();
            }
            RemoveIk();
            GrabbedLeft = GrabbedRight = Stop = movetopos = false;
            r.StandUpright();
            r.SetRootMotion(false);
            SingleClick = false;
            if (r.walker.IsAlive()) r.walker.enabled = true;
            Umount = false;
        }

        public void MovePlayerToPickPosition()
        {
            var r = Rider;
            if (r is null || !pickfrmleft && !pickfrmright || attemptpick) return;
            var e = pickfrmleft ? PickFrmTopEntry : PickFrmBehindEntry;
            if (!e.IsAlive()) return;
            OreintBodyPosForGrabing(r.transform, e);
            var offset = r.transform.position - e.position;
            if (MathF.Abs(Vector3.Dot(offset, e.right)) > GrabBlendLevel || MathF.Abs(Vector3.Dot(offset, e.forward)) > GrabBlendLevel)
            {
                r.SetRootMotion(true);
                r.animator!.SetFloat("Forward", GrabSpeed, 0.1f, Time.deltaTime);
                return;
            }
            r.SetRootMotion(true);
            var parent = r.transform.parent;
            // Parented for a moment so that the stand point's local pose can be copied, then given
            // back to the earlier parent with the world pose kept. That way the character is not
            // turned along with the vehicle during the lift.
            r.transform.SetParent(transform, true);
            r.transform.localPosition = new Vector3(e.localPosition.X, r.transform.localPosition.Y, e.localPosition.Z);
            r.transform.localRotation = e.localRotation;
            r.transform.SetParent(parent, true);
            r.animator!.SetTrigger(pickfrmleft ? PickUpFromTopTrigger : PickUpFromBehindTrigger);
            // Ends this stage, as the check at the top now returns, and lets
            // PerformPickOperationOnBike begin.
            attemptpick = true;
        }

        public void PerformPickOperationOnBike()
        {
            var r = Rider;
            if (r is null || !IsBike || !attemptpick || !motorCycleController.IsAlive()) return;
            var moto = motorCycleController;
            moto.callreset = false;
            if (!moto.LooseControl) return;
            var body = Body;
            // Kinematic during the lift, so gravity and contacts do not work against the roll set
            // below. The end of the lift has to undo this, or the motorcycle would stay frozen.
            if (body.IsAlive()) body.isKinematic = true;
            var e = SignedEuler(transform.eulerAngles);
            float lean = e.Z;
            r.animator!.SetBool("MirrorBlend", lean > 0f);
            r.animator.SetFloat("PickBikeEuler", MathF.Abs(lean));
            r.animator.SetFloat("PickBikeEulerInverse", MathF.Abs(lean));
            if (MathF.Abs(lean) > LiftDoneAngle)
            {
                float step = LiftSpeed * Time.deltaTime;
                // Rolls toward zero and stops there, so a large step cannot tip the motorcycle
                // over to the other side. With LiftSpeed 1.5 and a delta of 0.02 s, a lean of 80
                // becomes 79.97 and one of -80 becomes -79.97.
                SetRoll(lean > 0f ? MathF.Max(lean - step, 0f) : MathF.Min(lean + step, 0f));
                return;
            }
            r.animator.SetTrigger("Return");
            r.SetRootMotion(false);
            if (body.IsAlive()) body.isKinematic = false;
            pickfrmleft = pickfrmright = GrabbedLeft = GrabbedRight = Stop = false;
            // Ends the fallen state, so the prompt and the key lead to mounting again.
            moto.LooseControl = false;
            attemptpick = false;
        }

        public void ParentToVehicleOnStart()
        {
            // Cleared before the checks, so the seating is tried once even if the AI character
            // cannot ride.
            returnUpdate = false;
            var ai = GrabRider.Of(AiTransform);
            if (ai is null) return;
            ai.SetReturnControls(true);
            ai.SetWalking(false);
            if (ai.seat.IsAlive()) ai.seat.grabVehicle = this;
            // Seats the AI rider without the walk: the position is copied and the mount clip
            // starts at its end. No parent is set here; seat.grabVehicle holds the link to the
            // vehicle.
            ai.transform.position = transform.position;
            if (SitPoint.IsAlive()) ai.transform.localRotation = SitPoint.localRotation;
            ai.SetRootMotion(true);
            ai.animator!.Play(EnterVehicle, 0, 1f);
            Player = ai.transform;
            OnSit = true;
            VehicleState = "OwnedByAI";
            if (!IsBike || !motorCycleController.IsAlive()) return;
            motorCycleController.GetControllerType = ControllerType.AI;
            SetInput(false);
        }

        public void DeleteOwnerWithRespectToDist()
        {
            if (!OwnedByAI || !AiTransform.IsAlive()) return;
            if (Vector3.Distance(AiTransform.position, transform.position) <= AIRiderReach) return;
            // Let go before the object is destroyed, so that later stages do not work on a rider
            // that is going away. At exactly AIRiderReach the rider still stays.
            if (Player == AiTransform) Player = null;
            Destroy(AiTransform.gameObject);
            AiTransform = null;
        }

        /// <summary>
        /// Copied in each frame while seated, so changed targets and weights take effect at once.
        /// _Exit_Vehicle and MotorRigid tie the IK to this vehicle; RemoveIk clears these two and
        /// leaves targets and weights as they are.
        /// </summary>
        public void SetRiderIK()
        {
            var ik = Rider?.ik;
            if (!ik.IsAlive()) return;
            ik.LeftIkTarget = LeftIkTarget;
            ik.RightIKTarget = RightIkTarget;
            ik.LeftFootIKTarget = LeftFootIkTarget;
            ik.RightFootIKTarget = RightFootIkTarget;
            ik.LeftHint = LeftHint;
            ik.RightHint = RightHint;
            ik.LookPos = LookPos;
            ik.IKWeight = IKWeight;
            ik.LookWeight = LookWeight;
            ik.BodyWeight = BodyWeight;
            ik.HeadWeight = HeadWeight;
            ik.Eyeweight = Eyeweight;
            ik.ClampWeight = ClampWeight;
            ik._Exit_Vehicle = this;
            ik.MotorRigid = motorCycleController;
        }

        public void RemoveIk()
        {
            var ik = Rider?.ik;
            if (!ik.IsAlive()) return;
            ik._Exit_Vehicle = null;
            ik.MotorRigid = null;
        }

        public void StopCameraRender()
        {
            // Switches both views off together, or neither when one of them is missing.
            if (!FirstView.IsAlive() || !ThirdView.IsAlive()) return;
            ViewSwitch.Set(FirstView, false);
            ViewSwitch.Set(ThirdView, false);
        }

        public void StartCameraRender()
        {
            // The views get opposite states from ISFirst, so turning one on turns the other off.
            ViewSwitch.Set(FirstView, ISFirst);
            ViewSwitch.Set(ThirdView, !ISFirst);
        }

        // Moves the hip back and the handled character forward by the same offset.
        public void CorrectCharacterControllerCoordinate(Vector3 offset, Transform hip)
        {
            // If the hip hangs under the handled character, the two moves cancel out at the hip:
            // the root shifts while the body stays where it was.
            if (hip.IsAlive()) hip.position -= offset;
            if (Player.IsAlive()) Player.position += offset;
        }

        // Previews the rider's animations on the test model while the game does not run.
        public void MakeEditMode()
        {
            if (Application.isPlaying) { TestModelTrans = null; return; }
            if (!TestModelTrans.IsAlive()) return;
            var animator = TestModelTrans.GetComponent<Animator>();
            var preview = TestModelTrans.GetComponent<TBInEditmodeIK>();
            if (!animator.IsAlive()) return;
            // The first flag that applies wins. Each test starts its clip afresh at every call, so
            // a clip runs on only in the last branch, where the animator is advanced by hand by
            // AnimdeltaTime.
            if (TestLeftEntry && LeftEntery.IsAlive()) PlaceTestModel(LeftEntery, animator, EnterVehicle);
            else if (TestRightEntry && RightEntery.IsAlive()) PlaceTestModel(RightEntery, animator, EnterVehicleMirror);
            else if (TestSimplexit) animator.Play(ExitVehile, 0, 0f);
            else if (TestIks && preview.IsAlive())
            {
                preview.sitpoint = SitPoint;
                preview.LeftIkTarget = LeftIkTarget;
                preview.RightIkTarget = RightIkTarget;
                preview.LeftFootIkTarget = LeftFootIkTarget;
                preview.RightFootIkTarget = RightFootIkTarget;
                preview.LookPos = LookPos;
                preview.IKWeight = IKWeight;
                preview.LookWeight = LookWeight;
                preview.BodyWeight = BodyWeight;
                preview.HeadWeight = HeadWeight;
                preview.Eyeweight = Eyeweight;
                preview.ClampWeight = ClampWeight;
                animator.Play(EnterVehicle, 0, 1f);
                preview.GoIk = true;
            }
            else
            {
                if (preview.IsAlive()) preview.GoIk = false;
                animator.Update(AnimdeltaTime);
            }
        }

        private void PlaceTestModel(Transform entry, Animator animator, string state)
        {
            // Parented first, so that the local pose copied from the entry is read in the
            // vehicle's space.
            TestModelTrans!.SetParent(transform, false);
            TestModelTrans.localPosition = entry.localPosition;
            TestModelTrans.localRotation = entry.localRotation;
            animator.Play(state, 0, 0f);
        }

        // --- helpers ---

        private void SetInput(bool on)
        {
            if (motorCycleControl.IsAlive()) motorCycleControl.enabled = on;
        }

        /// <summary>
        /// Clears the last throttle and brake, so that a motorcycle without its rider does not go
        /// on acting on them.
        /// </summary>
        private void ZeroInputs()
        {
            if (!motorCycleController.IsAlive()) return;
            motorCycleController.Accel = 0f;
            motorCycleController.shoebrake = 0f;
            motorCycleController.Lerp = 0f;
        }

        // The motorcycle's speed; a vehicle without one measures its own body in the same units.
        private float Speed()
        {
            if (motorCycleController.IsAlive()) return motorCycleController.CurrentSpeed;
            var body = Body;
            return body.IsAlive() ? RW_MotorCycleController.HorizontalSpeed(body.velocity) : 0f;
        }

        /// <summary>
        /// Reads pitch and heading back and keeps them, so callers can level or lift the vehicle
        /// without turning it.
        /// </summary>
        private void SetRoll(float roll)
        {
            var e = transform.eulerAngles;
            transform.eulerAngles = new Vector3(e.X, e.Y, roll);
        }

        // Engine angles as signed angles in (-180, 180].
        public static Vector3 SignedEuler(Vector3 e) => new(Signed(e.X), Signed(e.Y), Signed(e.Z));

        private static float Signed(float a)
        {
            // The remainder keeps the sign of its input: -190 stays -190 here and becomes 170 in
            // the next step. 350 ends as -10, and 180 stays 180.
            float r = a % 360f;
            if (r < 0f) r += 360f;
            return r > 180f ? r - 360f : r;
        }
    }
}

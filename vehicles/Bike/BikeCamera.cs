/*
 * Looks up the vehicle by tag once in Start, then re-reads its BikeControl and Rigidbody each
 * frame, so assigning another target is enough to follow a different motorcycle. Update handles
 * the keys, the righting timer and the display first, then settles on one camera pose in a fixed
 * order: crash, chosen viewpoint, reverse view, chase. Switch holds the player's choice, with 0
 * for the chase view, and CameraSwitch and the two SwitchTo methods change it. The on-screen
 * button methods write input fields of BikeControl, which its physics step reads later.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // The wheel-collider motorcycle's camera: a chase view cut short by buildings, fixed
    // viewpoints on C, a reverse view, the speed, gear and engine-speed display, the on-screen
    // driving buttons, G to right the motorcycle and R to reload the level.
    public class BikeCamera : Behaviour
    {
        public const string BuildTag = "Build";
        public const string BackCamTag = "BackCam";
        public const string FirstCamTag = "FirstCam";
        public const float RestPause = 2f;

        public static readonly Color Green = new(0f, 1f, 0f, 1f);
        public static readonly Color Red = new(1f, 0f, 0f, 1f);
        public static readonly Color White = new(1f, 1f, 1f, 1f);

        [Serializable]
        public sealed class BikeUIClass
        {
            public Image? tachometerNeedle;
            public Image? barShiftGUI;
            public Text? speedText;
            public Text? GearText;
        }

        public Transform? BackCam;
        public Transform? target;
        public Transform? BikerMan;
        public float smooth = 0.3f;
        public float distance = 5f;
        public float height = 1f;
        public float Angle = 20f;
        public List<Transform> cameraSwitchView = new();
        public BikeUIClass BikeUI = new();
        public LayerMask lineOfSightMask;
        /// <summary>
        /// Smoothing state that Chase hands to SmoothDamp.Angle by reference; it has to survive
        /// from one frame to the next for the turn to stay smooth.
        /// </summary>
        [NonSerialized] public float yVelocity;
        [NonSerialized] public float xVelocity;
        [NonSerialized] public int Switch;
        [NonSerialized] public int gearst;
        [NonSerialized] public float thisAngle = -150f;
        [NonSerialized] public float restTime;
        [NonSerialized] public Rigidbody? myRigidbody;
        [NonSerialized] public BikeControl? bikeScript;
        [NonSerialized] public int PLValue;

        private void Start()
        {
            var found = GameObject.FindWithTag(BikeAnimation.VehicleTag);
            if (found.IsAlive()) target = found.transform;
            else Log.Error("Target object with specified tag not found in the scene.");
            var back = GameObject.FindWithTag(BackCamTag);
            if (back.IsAlive()) BackCam = back.transform;
            else Log.Error("BackCam object with specified tag not found in the scene.");
            cameraSwitchView = GameObject.FindGameObjectsWithTag(FirstCamTag).Select(g => g.transform).ToList();
            TakeTarget();
        }

        /// <summary>
        /// With no live target this returns early and leaves the old references in place, so their
        /// users still test them with IsAlive.
        /// </summary>
        private void TakeTarget()
        {
            if (!target.IsAlive()) return;
            bikeScript = target.GetComponent<BikeControl>();
            myRigidbody = target.GetComponent<Rigidbody>();
        }

        private void Update()
        {
            float dt = Time.deltaTime;
            TakeTarget();
            if (TouchControls.GetKeyDown(KeyCode.G)) RestBike();
            if (TouchControls.GetKeyDown(KeyCode.R)) SceneManager.LoadScene(SceneManager.GetActiveScene().name);
            if (TouchControls.GetKeyDown(KeyCode.C)) CameraSwitch();
            // MoveTowards stops exactly at 0, which is the value RestBike waits for before it acts
            // again.
            restTime = MathUtil.MoveTowards(restTime, 0f, dt);
            ShowBikeUI();
            if (!target.IsAlive()) return;

            // During a crash the camera keeps its position and only turns towards the rider, so
            // this case must come before the ones that move it.
            if (bikeScript.IsAlive() && bikeScript.crash)
            {
                if (BikerMan.IsAlive()) transform.LookAt(BikerMan.position);
                return;
            }
            // Viewpoint k is entry k − 1 of the list.
            if (Switch > 0 && Switch <= cameraSwitchView.Count && cameraSwitchView[Switch - 1].IsAlive())
            {
                var view = cameraSwitchView[Switch - 1];
                transform.position = view.position;
                // The position snaps but the rotation eases: at dt 0.02 it covers a tenth of the
                // remaining turn. The cap at 1 keeps a long frame from overshooting.
                transform.rotation = Rotations.Slerp(transform.rotation, view.rotation, MathF.Min(1f, 5f * dt));
                return;
            }
            // The reverse view replaces only the chase view; a viewpoint chosen with C stays while
            // riding backward.
            if (Switch == 0 && bikeScript.IsAlive() && bikeScript.Backward && BackCam.IsAlive())
            {
                transform.position = BackCam.position;
                transform.rotation = BackCam.rotation;
                return;
            }
            Chase();
        }

        // The chase view behind and above the target.
        public void Chase()
        {
            if (!target.IsAlive()) return;
            float heading = SmoothDamp.Angle(transform.eulerAngles.Y, target.eulerAngles.Y, ref yVelocity, smooth);
            // A non-finite heading would persist through yVelocity into later frames, so the
            // camera snaps to the target's heading and the smoothing starts afresh.
            if (!float.IsFinite(heading)) { heading = target.eulerAngles.Y; yVelocity = 0f; }
            transform.rotation = Rotations.Euler(Angle, heading, 0f);
            var p = target.position + new Vector3(0f, height, 0f);
            // Read after the rotation is set, because the direction the camera backs away in
            // depends on the new tilt and heading.
            var back = -transform.forward;
            transform.position = p + back * AdjustLineOfSight(p, back);
        }

        // How far the camera may stand from `origin` along `direction`: short of a building in the way.
        public float AdjustLineOfSight(Vector3 origin, Vector3 direction)
        {
            // Only the first hit counts, and only if it carries the Build tag; any other obstacle
            // within the mask leaves the camera at full distance.
            if (Physics.Raycast(origin, direction, out var hit, distance, lineOfSightMask.value) && hit.collider.IsAlive() && hit.collider.gameObject.CompareTag(BuildTag))
                return hit.distance;
            return distance;
        }

        /// <summary>
        /// Steps through the chase view and the viewpoints in a ring: with two viewpoints the index
        /// runs 0, 1, 2, 0.
        /// </summary>
        public void CameraSwitch()
        {
            Switch++;
            if (Switch > cameraSwitchView.Count) Switch = 0;
        }

        // The first viewpoint, or the chase view when there is none.
        public void SwitchToFirstPerson() => Switch = cameraSwitchView.Count > 0 ? 1 : 0;

        public void SwitchToThirdPerson() => Switch = 0;

        // Rights the motorcycle under the camera's heading, at most once per pause.
        public void RestBike()
        {
            if (restTime > 0f || !myRigidbody.IsAlive() || !target.IsAlive()) return;
            myRigidbody.AddForce(new Vector3(0f, 500000f, 0f));
            // Pitch and roll are dropped and only the camera's yaw is kept, so the motorcycle
            // stands level and faces where the player is looking.
            target.rotation = Rotations.Euler(0f, transform.eulerAngles.Y, 0f);
            restTime = RestPause;
        }

        public void ShowBikeUI()
        {
            var bike = bikeScript;
            if (!bike.IsAlive()) return;
            gearst = bike.currentGear;
            var ui = BikeUI;
            if (ui.speedText.IsAlive()) ui.speedText.text = ((int)bike.speed).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (ui.GearText.IsAlive())
            {
                var (text, color) = GearDisplay(bike.bikeSetting.automaticGear, gearst, bike.NeutralGear, bike.speed);
                ui.GearText.text = text;
                ui.GearText.color = color;
            }
            // Stored even when there is no needle image; the image turns by the negated angle.
            thisAngle = BikeMath.NeedleAngle(bike.motorRPM);
            if (ui.tachometerNeedle.IsAlive()) ui.tachometerNeedle.transform.localRotation = Rotations.Euler(0f, 0f, -thisAngle);
            // powerShift runs from 0 to 100, so a charge of 40 draws the bar at 0.4 of its width.
            if (ui.barShiftGUI.IsAlive()) ui.barShiftGUI.transform.localScale = new Vector3(bike.powerShift / 100f, 1f, 1f);
        }

        // The gear display's text and colour.
        public static (string text, Color color) GearDisplay(bool automatic, int gear, bool neutral, float speed)
        {
            string number = gear.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (automatic)
            {
                // An automatic shows a gear only while moving: gear 3 at speed 40 gives a green 3,
                // gear 0 at 40 a red R, and speeds up to 1 a white N.
                if (gear >= 1 && speed > 1f) return (number, Green);
                return speed > 1f ? ("R", Red) : ("N", White);
            }
            // Neutral is tested first because a manual box in neutral also has gear 0, which would
            // otherwise read as reverse.
            if (neutral) return ("N", White);
            return gear == 0 ? ("R", Red) : (number, Green);
        }

        // The buttons drive the motorcycle the camera follows now, even in the frame of a switch.
        public void BikeAccelForward(float amount) { if (Current() is { } b) b.accelFwd = amount; }
        public void BikeAccelBack(float amount) { if (Current() is { } b) b.accelBack = amount; }
        public void BikeSteer(float amount) { if (Current() is { } b) b.steerAmount = amount; }
        public void BikeHandBrake(bool HBrakeing) { if (Current() is { } b) b.brake = HBrakeing; }
        public void BikeShift(bool Shifting) { if (Current() is { } b) b.shift = Shifting; }

        /// <summary>
        /// Refreshes the references before returning the motorcycle, since a button may be pressed
        /// after target changed but before Update has run. Null makes the button do nothing.
        /// </summary>
        private BikeControl? Current()
        {
            TakeTarget();
            return bikeScript.IsAlive() ? bikeScript : null;
        }

        // The lights are switched on the police motorcycle itself.
        public void PoliceLightSwitch() { }
    }
}

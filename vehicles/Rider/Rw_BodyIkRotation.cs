/*
 * Start records the rest pose, and each Update first sets the rotation from input and speed, then
 * the seat height from the wheel's ground contact. The pitch is stepped toward its goal in a field
 * of its own. On a bicycle, Pedal runs a counter up and down between two heights, which supplies
 * the target height and the direction in which the frame is rocked. Without a controller nothing
 * moves; without WheelCollider only the rotation is updated.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Leans and pitches the rider's upper body with the input and the speed, lifts the rider off
    // the seat in the air and, on a bicycle, bobs the rider and rocks the frame with the pedalling.
    public class Rw_BodyIkRotation : Behaviour
    {
        public enum BikeType { motorbike = 0, Bicycle = 1 }

        public BikeType _biketype = BikeType.motorbike;
        public float PedalYposMultipler = 0.01f;
        public float PedalYposDamper = 0.0005f;
        public float PedalImpact = 0.0005f;
        public Transform? NeckHinge;
        public float Neckmulitplier = 10f;
        public float YposMultipler = 0.1f;
        public float YHieght = 0.5f;
        public float FowardmaxAngle = 25f;
        public float AccelMultiplier = 0.1f;
        public float ZMultiplier = 0.1f;
        public RW_MotorCycleController? motorCycleController;
        public Rw_Suspension? WheelCollider;

        [NonSerialized] public bool isbike, up, down, UpPed;
        [NonSerialized] public float C_pos, Xrot, ypos, Ycounter;
        /// <summary>
        /// The rest position; Pedal rewrites its Y on a bicycle, while ypos keeps the starting
        /// height.
        /// </summary>
        [NonSerialized] public Vector3 StartPoint;

        // The pitch being eased toward its goal, kept signed between frames.
        private float pitch;

        private void Start()
        {
            isbike = _biketype == BikeType.Bicycle;
            StartPoint = transform.localPosition;
            Xrot = RW_MotorCycleController.wrapangle(transform.localEulerAngles.X);
            pitch = Xrot;
            ypos = Ycounter = transform.localPosition.Y;
            C_pos = ypos;
            up = true;
        }

        private void Update()
        {
            var controller = motorCycleController;
            if (!controller.IsAlive()) return;
            float horizontal = Input.GetAxis("Horizontal");
            var local = transform.localEulerAngles;
            float heading, lean = local.Z;
            // Above 20 the input steers the heading and lean; at or below it the heading follows
            // NeckHinge and the lean is left alone.
            if (controller.CurrentSpeed > 20f)
            {
                heading = horizontal * Neckmulitplier;
                lean = -horizontal * ZMultiplier;
                if (controller.Accel > 0f)
                {
                    // The forward goal is the rest pitch plus FowardmaxAngle. At 0.1 a frame, 25
                    // degrees take about 250 frames, and the Min stops the last step from
                    // overshooting.
                    float t = Xrot + FowardmaxAngle;
                    if (pitch < t) pitch += AccelMultiplier;
                    pitch = MathF.Min(pitch, t);
                }
                else EaseBack();
            }
            else
            {
                heading = NeckHinge.IsAlive() ? NeckHinge.localEulerAngles.Y : local.Y;
                EaseBack();
            }
            transform.localEulerAngles = new Vector3(pitch, heading, lean);
            if (!WheelCollider.IsAlive()) return;
            float target = isbike ? Pedal(controller) : StartPoint.Y;
            // On the ground the height snaps to the target, so a landing ends the lift at once.
            if (WheelCollider.m_isgrounded) C_pos = target;
            else
            {
                // In the air the seat climbs 0.1 a frame until it reaches YHieght, and is capped
                // at YHieght + target. From 0.2 it passes 0.3 and 0.4 and stops near 0.5, below
                // the cap of 0.7.
                if (C_pos < YHieght) C_pos += YposMultipler;
                C_pos = MathF.Min(C_pos, YHieght + target);
            }
            var position = transform.localPosition;
            transform.localPosition = new Vector3(position.X, C_pos, position.Z);
        }

        private void EaseBack()
        {
            if (pitch > Xrot) pitch -= AccelMultiplier;
            pitch = MathF.Max(pitch, Xrot);
        }

        // One frame of the pedalling stroke; answers the seat's target height.
        private float Pedal(RW_MotorCycleController controller)
        {
            // When pedalling stops, the stroke is reset so that the next one starts from the rest
            // height.
            if (controller.Accel <= 0f || controller.IsDrifting || !controller.MotorRb.IsAlive())
            {
                UpPed = false;
                Ycounter = ypos;
                StartPoint.Y = ypos;
                return StartPoint.Y;
            }
            float v = controller.MotorRb.velocity.Length();
            // The stroke reverses only outside the band from ypos to ypos + 0.01; inside it the
            // flags keep their direction. At speed 10 the counter moves 10 * 0.0005 = 0.005 a
            // frame.
            if (Ycounter > ypos + PedalYposMultipler) { up = false; down = true; }
            if (Ycounter < ypos) { up = true; down = false; }
            float rock = v * Time.smoothDeltaTime * PedalImpact;
            // The frame is rocked only within 5 degrees of upright, so a leaning bike isn't
            // disturbed.
            bool upright = MathF.Abs(controller.eulerz) < 5f;
            if (up)
            {
                Ycounter += v * PedalYposDamper;
                if (upright) Roll(controller.transform, rock);
            }
            if (down)
            {
                Ycounter -= v * PedalYposDamper;
                if (upright) Roll(controller.transform, -rock);
                // Stays set from the first downstroke until pedalling stops.
                UpPed = true;
            }
            // The seat follows the counter on the first upstroke, then holds at ypos +
            // YposMultipler while the counter goes on timing the rocking.
            StartPoint.Y = UpPed ? ypos + YposMultipler : Ycounter;
            return StartPoint.Y;
        }

        private static void Roll(Transform body, float degrees)
        {
            // Works on world angles and adds to Z alone, keeping pitch and heading.
            var e = body.eulerAngles;
            body.eulerAngles = new Vector3(e.X, e.Y, e.Z + degrees);
        }
    }
}

/*
 * Puts an animated humanoid on a built rig in one pass. Seat first creates empty transforms for
 * hands, feet, knees and gaze, then builds the body on a pivot, and last hands those same
 * transforms to both TBGrabVehicle and TBIkRider, so the two aim at identical points.
 * KitMotoRiderMotions supplies the animator controller, and the bicycle flag picks pedals, seat
 * height, pose and AI ownership. The rig needs its controller, gear shift, rear wheel and
 * handlebar beforehand.
 */
using System.Numerics;
using Anvil;
using Content.Kit;
using Content.Kit.Characters;
using Tamberlyn;

namespace Demos.KitMotorcycle
{
    // Seats the kit humanoid on a built motorcycle as mounting would: grips on the handlebar, the
    // throttle wrist on the right grip, footrests (the bicycle's on its crank), knee hints and a
    // look point, the rider's IK filled from the grab system and the pose components on a pivot.
    public static class KitMotoRider
    {
        public const string RiderName = "Rider";
        // The humanoid's hips stand this high above its origin.
        private const float HipHeight = 0.95f;

        /// <summary>
        /// Call it once per rig: it adds points, a body and components without looking for ones
        /// from an earlier call.
        /// </summary>
        public static void Seat(ShapeKit kit, KitMotoRig rig, bool bicycle)
        {
            var root = rig.root.transform;
            // The handlebar must be set by now; the ! only quiets the compiler and checks nothing
            // at run time.
            var head = rig.bikeHead!;
            var dark = new Color(0.1f, 0.1f, 0.12f);
            Transform Point(string name, Transform parent, Vector3 local) => ShapeKit.Group(name, parent, local).transform;

            // Both grips are children of the handlebar, so the hands follow the steering; the
            // foot, knee and look points hang from the root and do not.
            var leftGrip = Point("LeftGrip", head, new Vector3(-0.3f, 0f, -0.02f));
            var rightGrip = Point("RightGrip", head, new Vector3(0.3f, 0f, -0.02f));
            leftGrip.localRotation = Rotations.Euler(0f, 0f, 90f);
            rightGrip.localRotation = Rotations.Euler(0f, 0f, -90f);
            Transform leftFoot, rightFoot;
            if (bicycle)
            {
                // The pedals sit at (-0.16, 0.17) and (0.16, -0.17) in x and z, on opposite sides
                // of the crank's centre, and as its children they carry the foot targets along
                // when it turns.
                var crank = Point("Crank", root, new Vector3(0f, 0.33f, 0f));
                kit.Box("Arm", crank, Vector3.Zero, new Vector3(0.3f, 0.04f, 0.34f), dark);
                leftFoot = Point("LeftPedal", crank, new Vector3(-0.16f, 0f, 0.17f));
                rightFoot = Point("RightPedal", crank, new Vector3(0.16f, 0f, -0.17f));
                crank.gameObject.AddComponent<RW_BikePedal>().motorCycleController = rig.controller;
            }
            else
            {
                leftFoot = Point("LeftFootrest", root, new Vector3(-0.2f, 0.36f, -0.12f));
                rightFoot = Point("RightFootrest", root, new Vector3(0.2f, 0.36f, -0.12f));
                // The bar is 0.46 wide, so it reaches x = ±0.23, just past the foot points at ±0.2
                // and at their height.
                kit.Box("Pegs", root, new Vector3(0f, 0.36f, -0.12f), new Vector3(0.46f, 0.03f, 0.03f), dark);
            }
            var leftHint = Point("LeftKneeHint", root, new Vector3(-0.35f, 0.7f, 0.45f));
            var rightHint = Point("RightKneeHint", root, new Vector3(0.35f, 0.7f, 0.45f));
            var look = Point("LookPoint", root, new Vector3(0f, 1.3f, 6f));

            // The pose pivot sits at the body's origin under the seat, so the seat lift counts from zero.
            var pivot = Point("RiderPivot", root, new Vector3(0f, 0f, -0.2f));
            float seatTop = bicycle ? 0.87f : 0.81f;
            // The origin is lowered so that the hips, not the feet, meet the seat: 0.81 - 0.95 =
            // -0.14 on the motorcycle, 0.87 - 0.95 = -0.08 on the bicycle.
            var player = Point(RiderName, pivot, new Vector3(0f, seatTop - HipHeight, 0f));
            // The cyclist stays untagged, so a search for the Player tag does not find it.
            if (!bicycle) player.gameObject.tag = Tags.Player;
            var animator = LowPolyHumanoid.Build(player, bicycle ? HumanoidLook.Follower : HumanoidLook.Player, 1,
                KitMotoRiderMotions.Build(bicycle), kit.Paint(Color.white));
            pivot.gameObject.AddComponent<Rw_BodyIkRotation>(b =>
            {
                b._biketype = bicycle ? Rw_BodyIkRotation.BikeType.Bicycle : Rw_BodyIkRotation.BikeType.motorbike;
                b.NeckHinge = head;
                b.FowardmaxAngle = 6f;
                b.YHieght = 0.2f;
                b.motorCycleController = rig.controller;
                b.WheelCollider = rig.rear;
            });
            var wrist = rightGrip.gameObject.AddComponent<Rw_ThrottleWrist>();
            // The wrist component is added on both vehicles, but the gear shift is given it only
            // on the motorcycle.
            if (!bicycle) rig.gearShift.throttleWrist = wrist;
            rig.gearShift.CharacterAnimator = animator;

            var grab = rig.root.AddComponent<TBGrabVehicle>(g =>
            {
                g.LeftIkTarget = leftGrip;
                g.RightIkTarget = rightGrip;
                g.LeftFootIkTarget = leftFoot;
                g.RightFootIkTarget = rightFoot;
                g.LeftHint = leftHint;
                g.RightHint = rightHint;
                g.LookPos = look;
                g.motorCycleController = rig.controller;
                g.motorCycleControl = rig.root.GetComponent<RW_MotorCycleControl>();
                g.OwnedByAI = bicycle;
                g.Player = player;
                // No mounting takes place: the body is already on the seat, so the grab system
                // starts in the seated state.
                g.OnSit = true;
                g.VehicleState = bicycle ? "OwnedByAI" : "OwnedByPlayer";
            });
            var ik = animator.gameObject.AddComponent<TBIkRider>(r =>
            {
                // The weights are read from the grab component, which is why it has to be added
                // before this one.
                r.IKWeight = grab.IKWeight;
                r.LookWeight = grab.LookWeight;
                r.BodyWeight = grab.BodyWeight;
                r.HeadWeight = grab.HeadWeight;
                r.Eyeweight = grab.Eyeweight;
                r.ClampWeight = grab.ClampWeight;
                r.LeftIkTarget = leftGrip;
                r.RightIKTarget = rightGrip;
                r.LeftFootIKTarget = leftFoot;
                r.RightFootIKTarget = rightFoot;
                r.LeftHint = leftHint;
                r.RightHint = rightHint;
                r.LookPos = look;
                r.LegOffset = new Vector3(0.25f, 0.08f, 0f);
                r.DriftLegOffset = new Vector3(0.35f, 0.08f, 0.2f);
                r.MotorRigid = rig.controller;
                r._Exit_Vehicle = grab;
                r.firstleg = true;
                r.ignore = true;
            });
            // These three stay null on the rig until here, so nothing called earlier in this
            // method can rely on them.
            rig.rider = animator;
            rig.ikRider = ik;
            rig.grab = grab;
        }
    }
}

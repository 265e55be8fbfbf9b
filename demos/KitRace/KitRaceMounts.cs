/*
 * Prepares a riderless motorcycle for mounting. Equip creates the named points under the root and
 * handlebar, adds a trigger box around the machine, and passes the points to a new TBGrabVehicle,
 * which it stores on the rig and returns. Unlike KitMotoRider.Seat, it sets neither a player nor
 * the seated state.
 */
using System.Numerics;
using Anvil;
using Content.Kit;
using Demos.KitMotorcycle;
using Tamberlyn;

namespace Demos.KitRace
{
    // Makes a built kit motorcycle one that the kit walker gets on, off and lifts: stand points on
    // both sides, the seat, pick-up points, the riding targets and the range volume around it.
    public static class KitRaceMounts
    {
        /// <summary>
        /// Centred 1 above the root, the box runs from the ground to y = 2 and to x = ±1.3, so the
        /// entry points at ±0.75 and the pick-up points at ±0.9 lie inside it.
        /// </summary>
        public static readonly Vector3 RangeSize = new(2.6f, 2f, 2.8f);

        /// <summary>
        /// Call it once per rig, and not after KitMotoRider.Seat: both add a TBGrabVehicle to the
        /// root, and the later call replaces rig.grab.
        /// </summary>
        public static TBGrabVehicle Equip(KitMotoRig rig, Action<TBGrabVehicle>? configure = null)
        {
            var root = rig.root.transform;
            // Without a handlebar the grips hang from the root, so they no longer turn with the
            // steering and sit at the root's own height.
            var head = rig.bikeHead ?? root;
            Transform Point(string name, Transform parent, Vector3 local) => ShapeKit.Group(name, parent, local).transform;
            var left = Point("LeftEntry", root, new Vector3(-0.75f, 0f, -0.15f));
            var right = Point("RightEntry", root, new Vector3(0.75f, 0f, -0.15f));
            var seat = Point("SitPoint", root, new Vector3(0f, 0.86f, -0.25f));
            var top = Point("PickFromTop", root, new Vector3(-0.9f, 0f, 0f));
            var behind = Point("PickFromBehind", root, new Vector3(0.9f, 0f, 0f));
            var leftGrip = Point("LeftGrip", head, new Vector3(-0.3f, 0f, -0.02f));
            var rightGrip = Point("RightGrip", head, new Vector3(0.3f, 0f, -0.02f));
            // Foot, knee and look offsets equal the motorcycle ones in KitMotoRider.Seat; change
            // both together to keep the poses alike.
            var leftFoot = Point("LeftFootrest", root, new Vector3(-0.2f, 0.36f, -0.12f));
            var rightFoot = Point("RightFootrest", root, new Vector3(0.2f, 0.36f, -0.12f));
            var leftHint = Point("LeftKneeHint", root, new Vector3(-0.35f, 0.7f, 0.45f));
            var rightHint = Point("RightKneeHint", root, new Vector3(0.35f, 0.7f, 0.45f));
            var look = Point("LookPoint", root, new Vector3(0f, 1.3f, 6f));
            rig.root.AddComponent<BoxCollider>(b => { b.size = RangeSize; b.center = new Vector3(0f, 1f, 0f); b.isTrigger = true; });
            var grab = rig.root.AddComponent<TBGrabVehicle>(g =>
            {
                g.LeftEntery = left; g.RightEntery = right;
                g.SitPoint = seat; g.UseSitpoint = true;
                g.PickFrmTopEntry = top; g.PickFrmBehindEntry = behind;
                g.LeftIkTarget = leftGrip; g.RightIkTarget = rightGrip;
                g.LeftFootIkTarget = leftFoot; g.RightFootIkTarget = rightFoot;
                g.LeftHint = leftHint; g.RightHint = rightHint; g.LookPos = look;
                g.motorCycleController = rig.controller;
                g.motorCycleControl = rig.root.GetComponent<RW_MotorCycleControl>();
                // Runs after the defaults, so a caller can override any value set above.
                configure?.Invoke(g);
            });
            rig.grab = grab;
            return grab;
        }
    }
}

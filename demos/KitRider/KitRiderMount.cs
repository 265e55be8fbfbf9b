using System.Numerics;
using Anvil;
using Content.Kit;
using Demos.KitMotorcycle;
using Tamberlyn;

namespace Demos.KitRider
{
    // Makes a built kit motorcycle one the walker can get on, off and lift: a range around it,
    // stand points on both sides and in front and behind, the seat, grips, footrests, knee hints
    // and a look point handed to the rider's IK, and the motorcycle's own two views. With an AI
    // rider (a walker tagged "AIRider" placed under the motorcycle), that rider starts seated.
    public static class KitRiderMount
    {
        // Generous enough for a rider standing on the ground beside a motorcycle lying on its side.
        public const float StepHeight = 0.3f;
        public const float LiftSpeed = 45f;

        public static TBGrabVehicle Fit(KitMotoRig rig, KitWalkerRig? aiRider = null, bool withViews = true)
        {
            var root = rig.root.transform;
            var head = rig.bikeHead.IsAlive() ? rig.bikeHead : root;
            Transform Point(string name, Transform parent, Vector3 local, float heading = 0f)
            {
                var t = ShapeKit.Group(name, parent, local).transform;
                t.localRotation = Rotations.Euler(0f, heading, 0f);
                return t;
            }
            var range = ShapeKit.Group("GrabRange", root);
            range.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(3.2f, 2.4f, 3.6f); b.center = new Vector3(0f, 1f, 0f); });
            var leftGrip = Point("LeftGrip", head, new Vector3(-0.3f, 0f, -0.02f));
            var rightGrip = Point("RightGrip", head, new Vector3(0.3f, 0f, -0.02f));
            var leftFoot = Point("LeftFootrest", root, new Vector3(-0.2f, 0.36f, -0.12f));
            var rightFoot = Point("RightFootrest", root, new Vector3(0.2f, 0.36f, -0.12f));
            Transform? first = null, third = null;
            if (withViews && aiRider is null)
            {
                third = View("RideChase", null, root.position + new Vector3(0f, 2f, -4f)).transform;
                third.gameObject.AddComponent<RW_ThirdPersonBikeCam>(c => c.Target = root);
                first = View("RideEyes", root, new Vector3(0f, 1.55f, -0.1f)).transform;
                first.gameObject.AddComponent<TBFpsCamera>(c => c.Target = root);
            }
            var grab = rig.root.AddComponent<TBGrabVehicle>(g =>
            {
                g.LeftEntery = Point("LeftEntry", root, new Vector3(-0.75f, 0f, -0.15f));
                g.RightEntery = Point("RightEntry", root, new Vector3(0.75f, 0f, -0.15f));
                g.PickFrmTopEntry = Point("PickFromTop", root, new Vector3(0f, 0f, 1.3f), 180f);
                g.PickFrmBehindEntry = Point("PickFromBehind", root, new Vector3(0f, 0f, -1.3f));
                g.SitPoint = Point("SitPoint", root, new Vector3(0f, 0.86f, -0.2f));
                g.UseSitpoint = true;
                g.LeftIkTarget = leftGrip;
                g.RightIkTarget = rightGrip;
                g.LeftFootIkTarget = leftFoot;
                g.RightFootIkTarget = rightFoot;
                g.LeftHint = Point("LeftKneeHint", root, new Vector3(-0.35f, 0.7f, 0.45f));
                g.RightHint = Point("RightKneeHint", root, new Vector3(0.35f, 0.7f, 0.45f));
                g.LookPos = Point("LookPoint", root, new Vector3(0f, 1.3f, 6f));
                g.FirstView = first;
                g.ThirdView = third;
                g.StepHeight = StepHeight;
                g.LiftSpeed = LiftSpeed;
                g.motorCycleController = rig.controller;
                g.motorCycleControl = rig.root.GetComponent<RW_MotorCycleControl>();
                if (aiRider is not null)
                {
                    g.OwnedByAI = true;
                    g.SpawnAIWithVehicle = true;
                    g.AiTransform = aiRider.root.transform;
                }
            });
            if (aiRider is not null)
            {
                aiRider.root.transform.SetParent(root, false);
                aiRider.root.transform.localPosition = Vector3.Zero;
                aiRider.rider.LegOffset = new Vector3(0.25f, 0.08f, 0f);
            }
            rig.grab = grab;
            return grab;
        }

        // Starts the walker as if it had just pressed the grab key at the motorcycle's left stand
        // point: the grab takes it from there, sits it down and hands it the motorcycle's input in
        // the opening steps. Call it before the first frame; the walker keeps its height.
        public static void SeatAtStart(TBGrabVehicle grab, KitWalkerRig walker)
        {
            var entry = grab.LeftEntery!.position;
            var t = walker.root.transform;
            t.SetPositionAndRotation(new Vector3(entry.X, t.position.Y, entry.Z), grab.LeftEntery.rotation);
            grab.PlayerTransform = grab.Player = walker.root.transform;
            grab.InRange = true;
            grab.GrabbedLeft = grab.movetopos = grab.SingleClick = true;
            walker.rider.ignore = true;
            walker.walker.ReturnControls = true;
            walker.walker.StopCameraRender();
        }

        private static GameObject View(string name, Transform? parent, Vector3 at)
        {
            var go = new GameObject(name);
            if (parent is not null) go.transform.SetParent(parent, false);
            go.transform.localPosition = at;
            go.AddComponent<Camera>(c => { c.fieldOfView = 60f; c.farClipPlane = 600f; });
            go.AddComponent<AudioListener>();
            return go;
        }
    }
}

using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Content.City
{
    // The pedals of one car as action lists (press and release of the accelerator and the
    // brake), and the key triggers that run them: W or Up accelerates, S or Down brakes or
    // reverses. A press counts only while "Drive" is on; a release always counts. With the gear
    // lever in reverse ("GBack" on) the accelerator backs the car up.
    public sealed class CarPedals
    {
        public readonly Actions accelerateOn, accelerateOff, brakeOn, brakeOff;
        // The accelerator as the driver works it: forward or backward by the gear lever.
        public readonly Conditions gasDown, gasUp;

        public CarPedals(GameObject car, GameObject locals)
        {
            var root = ShapeKit.Group("Pedals", car.transform).transform;
            var target = new GameObjectProperty(car);
            accelerateOn = SceneLogic.List(root, "Accelerate On", go => go.AddComponent<ActionAccelerate>(a => { a.targetObject = target; a.StartAcceleration = true; }));
            accelerateOff = SceneLogic.List(root, "Accelerate Off", go => go.AddComponent<ActionAccelerate>(a => { a.targetObject = target; a.StartAcceleration = false; }));
            brakeOn = SceneLogic.List(root, "Brake On", go => go.AddComponent<ActionBrakeReverse>(a => { a.targetObject = target; a.StartBrakeReverse = true; }));
            brakeOff = SceneLogic.List(root, "Brake Off", go => go.AddComponent<ActionBrakeReverse>(a => { a.targetObject = target; a.StartBrakeReverse = false; }));

            gasDown = SceneLogic.Choose(root, "Gas While Driving", locals, null,
                (new[] { ("Drive", true), (GearShift.ReverseVariable, true) }, brakeOn),
                (new[] { ("Drive", true) }, accelerateOn));
            gasUp = SceneLogic.Choose(root, "Gas Released", locals, accelerateOff,
                (new[] { (GearShift.ReverseVariable, true) }, brakeOff));
            var brake = SceneLogic.When(root, "Brake While Driving", locals, "Drive", true, brakeOn);
            foreach (var key in new[] { KeyCode.W, KeyCode.UpArrow })
            {
                SceneLogic.Trigger<IgniterKeyDown>(root, $"{key} Down", i => i.keyCode = key, new Trigger.Item(gasDown));
                SceneLogic.Trigger<IgniterKeyUp>(root, $"{key} Up", i => i.keyCode = key, new Trigger.Item(gasUp));
            }
            foreach (var key in new[] { KeyCode.S, KeyCode.DownArrow })
            {
                SceneLogic.Trigger<IgniterKeyDown>(root, $"{key} Down", i => i.keyCode = key, new Trigger.Item(brake));
                SceneLogic.Trigger<IgniterKeyUp>(root, $"{key} Up", i => i.keyCode = key, new Trigger.Item(brakeOff));
            }
        }

        // Lets go of both pedals when the event is raised (a win, a crash, a restart).
        public void ReleaseOn(Anvil.GameEvent when)
        {
            when.Runs(accelerateOff);
            when.Runs(brakeOff);
        }
    }
}

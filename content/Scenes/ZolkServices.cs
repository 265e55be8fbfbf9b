/*
 * Connects the tagged station objects of the scene to the cars in the list it is handed. Wire
 * first builds three action lists under each car, to refuel, to cancel refuelling and to repair,
 * then adds a CarZone to each station object and hooks the lists to its enter and exit events. The
 * cars must be in the list before the call, because it is walked only once.
 */
using Anvil;
using Content.City;
using Vorlane.Core;
using Vorlane.Variables;

namespace Content.Scenes
{
    // The fuel and repair stations as car zones: driving into a fuel zone fills the tank over
    // a few seconds, leaving it early stops the filling; a repair zone mends the damage.
    public static class ZolkServices
    {
        public const float RefuelSeconds = 3f;
        public const float RepairSeconds = 2f;

        public static void Wire(ZolkCars cars)
        {
            var refuel = new List<Actions>();
            var cancel = new List<Actions>();
            var repair = new List<Actions>();
            foreach (var car in cars.controllers)
            {
                var service = ShapeKit.Group("Service", car.transform).transform;
                var target = new GameObjectProperty(car.gameObject);
                var fill = SceneLogic.List(service, "Refuel", go => go.AddComponent<ActionRefuel>(a =>
                {
                    a.targetObject = target;
                    // The amount is read from the car once, at wiring time, so a later change to
                    // its maxFuelAmount does not reach this action.
                    a.fuelAmount = new NumberProperty(car.maxFuelAmount.GetValue(car.gameObject));
                    a.transitionDuration = RefuelSeconds;
                }));
                refuel.Add(fill);
                // The cancel action targets the object that holds this car's refuel list, not the
                // car, so the refuel list has to exist first.
                cancel.Add(SceneLogic.List(service, "Cancel Refuel",
                    go => go.AddComponent<ActionCancelRefuel>(a => a.targetObject = new GameObjectProperty(fill.gameObject))));
                repair.Add(SceneLogic.List(service, "Repair", go => go.AddComponent<ActionRepair>(a =>
                {
                    a.targetObject = target;
                    a.repairAmount = new NumberProperty(1000f);
                    a.transitionDuration = RepairSeconds;
                })));
            }

            foreach (var zone in Zones(CityServices.FuelTag))
            {
                foreach (var list in refuel) zone.onEnterAnyTriggerZone.Runs(list);
                foreach (var list in cancel) zone.onExitAllTriggerZones.Runs(list);
            }
            foreach (var zone in Zones(CityServices.RepairTag))
                foreach (var list in repair) zone.onEnterAnyTriggerZone.Runs(list);
        }

        /// <summary>
        /// ToList runs the query once. Left lazy, it would add another CarZone to each object on
        /// every pass over the result.
        /// </summary>
        private static IEnumerable<CarZone> Zones(string tag) =>
            EngineObject.FindObjectsByType<Transform>(includeInactive: true)
                .Where(t => t.gameObject.CompareTag(tag))
                .Select(t => t.gameObject.AddComponent<CarZone>())
                .ToList();
    }
}

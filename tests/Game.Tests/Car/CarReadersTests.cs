/*
 * Tests the code that reads a car's speed, fuel and damage or commands the car: camera, HUD texts,
 * refuel and repair actions, damage conditions and a damage trigger. Most tests get a parked car
 * from StartedCar, write its public state by hand, step time with Frames and check what the reader
 * shows or does. ActionFor builds an action aimed at that car, which the test runs as a coroutine
 * or through InstantExecute. Expected midpoints rest on a default frame of 0.02 s, so 25 frames
 * are half a second.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Game.Tests.Car
{
    public class CarReadersTests : GameFixture
    {
        /// <summary>
        /// isDriving is cleared before the single frame that lets the components start, so a test
        /// begins with a started car that is not being driven.
        /// </summary>
        private static VLCarController StartedCar()
        {
            var car = CarScene.DrivenCar();
            car.isDriving = false;
            Frames(1);
            return car;
        }

        /// <summary>
        /// Looks targetObject up by name, so one helper serves different action types. T must have
        /// a public field with exactly this name; otherwise GetField returns null and the SetValue
        /// call throws.
        /// </summary>
        private static T ActionFor<T>(VLCarController car) where T : IAction, new()
        {
            var action = new GameObject(typeof(T).Name).AddComponent<T>();
            var field = typeof(T).GetField("targetObject")!;
            field.SetValue(action, new GameObjectProperty(car.gameObject));
            return action;
        }

        /// <summary>
        /// The limit of 5 is inclusive: 4.9 keeps 60 degrees and 5 already gives 70. Braking wins
        /// over speed, so 30 with the brake on still aims at 60.
        /// </summary>
        [Theory]
        [InlineData(4.9f, false, 60f)]
        [InlineData(5f, false, 70f)]
        [InlineData(30f, true, 60f)]
        [InlineData(0f, true, 60f)]
        public void Camera_aims_its_field_of_view_by_speed_and_braking(float speed, bool braking, float expected) =>
            Assert.Equal(expected, VLCarCamera.TargetFieldOfView(speed, braking, 5f, 60f, 70f));

        [Fact]
        public void Camera_field_of_view_follows_speed_and_looks_return_to_centre()
        {
            var car = StartedCar();
            var go = new GameObject("Cam");
            var camera = go.AddComponent<Camera>();
            camera.fieldOfView = 60f;
            var carCamera = go.AddComponent<VLCarCamera>(c => c.carTransform = car.transform);
            Frames(1);
            car.currentSpeed = 50f;
            // Ten seconds of 0.05 s frames give the view time to ease from 60 to 70; comparing to
            // one decimal allows for a small remainder.
            Frames(200, 0.05f);
            Assert.Equal(70f, camera.fieldOfView, 1);
            Assert.Equal(0.01f, camera.nearClipPlane);

            // Both looks are held at once and the left one must win, giving -45 rather than 0 or a
            // right turn.
            carCamera.StartLookLeft();
            carCamera.StartLookRight();
            Frames(100);
            Assert.Equal(-45f, carCamera.currentRotation, 0);
            carCamera.StopLookLeft();
            carCamera.StopLookRight();
            Frames(100);
            Assert.Equal(0f, carCamera.currentRotation, 0);
        }

        [Fact]
        public void HUD_shows_speed_fuel_and_damage_with_its_own_rounding()
        {
            var car = StartedCar();
            var hud = new GameObject("Hud");
            var speed = hud.AddComponent<VLCarDisplaySpeed>(d =>
            {
                d.carController = car;
                d.speedText = new GameObject("S").AddComponent<Text>();
                d.speedometer = new GameObject("N").AddComponent<Image>();
            });
            var fuel = hud.AddComponent<VLCarDisplayFuel>(d =>
            {
                d.carController = car;
                d.fuelText = new GameObject("F").AddComponent<Text>();
                d.fuelImage = new GameObject("G").AddComponent<Image>();
            });
            var damage = hud.AddComponent<VLCarDisplayDamage>(d =>
            {
                d.carController = car;
                d.damageText = new GameObject("D").AddComponent<Text>();
            });
            // 2.5 damage must show as 3, so the half goes up; rounding to even, the default of
            // Math.Round, would give 2. Speed at its maximum, 120 of 120, puts the needle at 180
            // degrees.
            car.currentSpeed = 120f;
            car.currentFuelAmount = 42.5f;
            car.totalDamage = 2.5f;
            car.maxSpeed.value = 120f;
            Frames(1);
            Assert.Equal("120 km/h", speed.speedText!.text);
            Assert.Equal(180f, speed.speedometer!.transform.localEulerAngles.Z % 360f, 2);
            Assert.Equal("42.5/50.0 L", fuel.fuelText!.text);
            Assert.Equal("3", damage.damageText!.text);

            // With both maxima at zero, 120 and 42.5 would divide to infinity; the displays must
            // fall back to an empty gauge and a needle at 0.
            car.maxSpeed.value = 0f;
            car.maxFuelAmount.value = 0f;
            Frames(1);
            Assert.Equal(0f, fuel.fuelImage!.fillAmount);
            Assert.Equal(0f, speed.speedometer.transform.localEulerAngles.Z % 360f, 2);
        }

        /// <summary>
        /// The end level is clamped to the tank, here 0 to 50 litres: 45 + 10 ends at 50 and 20 -
        /// 40 at 0.
        /// </summary>
        [Theory]
        [InlineData(45f, 10f, 50f)]
        [InlineData(20f, 10f, 30f)]
        [InlineData(20f, -40f, 0f)]
        public void Refuel_rises_evenly_to_its_end(float start, float amount, float end)
        {
            var car = StartedCar();
            car.currentFuelAmount = start;
            var refuel = ActionFor<ActionRefuel>(car);
            refuel.fuelAmount.value = amount;
            refuel.StartCoroutine(refuel.Execute(null, new IAction?[] { refuel }, 0));
            Frames(25);
            // Halfway through the one-second fill the level is halfway to the clamped end, so 45 +
            // 10 reads about 47.5. A fill heading for 55 and cut off at 50 would already read 50
            // here.
            Assert.Equal(start + (end - start) * 0.5f, car.currentFuelAmount, 0);
            // 55 frames in total, 1.1 s, go past the end of the fill, so the last value must be
            // exact.
            Frames(30);
            Assert.Equal(end, car.currentFuelAmount);
        }

        [Fact]
        public void A_cancelled_refuel_keeps_its_fuel_and_blocks_refuels_for_a_second()
        {
            var car = StartedCar();
            car.currentFuelAmount = 20f;
            var refuel = ActionFor<ActionRefuel>(car);
            refuel.StartCoroutine(refuel.Execute(null, new IAction?[] { refuel }, 0));
            Frames(25);
            // The cancel action targets the object that holds the refuel action, not the car.
            var cancel = new GameObject("Cancel").AddComponent<ActionCancelRefuel>(c => c.targetObject = new GameObjectProperty(refuel.gameObject));
            cancel.StartCoroutine(cancel.Execute(null, new IAction?[] { cancel }, 0));
            float held = car.currentFuelAmount;
            Frames(10);
            Assert.Equal(held, car.currentFuelAmount);
            // This refuel starts 0.2 s after the cancel, inside the one-second block, and must add
            // nothing even once the block is over. After 1.4 s cancelRefuel must be false again.
            refuel.StartCoroutine(refuel.Execute(null, new IAction?[] { refuel }, 0));
            Frames(60);
            Assert.Equal(held, car.currentFuelAmount);
            Assert.False(refuel.cancelRefuel);
        }

        [Fact]
        public void Repair_lowers_damage_over_time_to_no_less_than_zero()
        {
            var car = StartedCar();
            car.damageText = new GameObject("D").AddComponent<Text>();
            car.totalDamage = 4f;
            var repair = ActionFor<ActionRepair>(car);
            // A zero duration must finish inside StartCoroutine, since no frame runs before the
            // checks. The default repair takes off 10, so 4 would reach -6 and is held at 0.
            repair.transitionDuration = 0f;
            repair.StartCoroutine(repair.Execute(null, new IAction?[] { repair }, 0));
            Assert.Equal(0f, car.totalDamage);
            Assert.Equal("0", car.damageText.text);

            // Spread over one second, the same 10 points go evenly: 30 is near 25 after 25 frames
            // and exactly 20 once the second is over.
            car.totalDamage = 30f;
            repair.transitionDuration = 1f;
            repair.StartCoroutine(repair.Execute(null, new IAction?[] { repair }, 0));
            Frames(25);
            Assert.Equal(25f, car.totalDamage, 0);
            Frames(30);
            Assert.Equal(20f, car.totalDamage);
        }

        [Fact]
        public void Instant_actions_command_the_car_and_do_nothing_without_one()
        {
            var car = StartedCar();
            var accelerate = ActionFor<ActionAccelerate>(car);
            Assert.True(accelerate.InstantExecute(null, new IAction?[] { accelerate }, 0));
            Assert.True(car.accelerating);
            accelerate.StartAcceleration = false;
            accelerate.InstantExecute(null, new IAction?[] { accelerate }, 0);
            Assert.False(car.accelerating);
            var enable = ActionFor<ActionEnableCar>(car);
            enable.enableScript = false;
            enable.InstantExecute(null, new IAction?[] { enable }, 0);
            Assert.False(car.isDriving);
            // With no target set, the action must neither throw nor report failure.
            var orphan = new GameObject("Orphan").AddComponent<ActionBrakeReverse>();
            Assert.True(orphan.InstantExecute(null, new IAction?[] { orphan }, 0));
        }

        [Fact]
        public void Damage_conditions_read_the_car_bound_at_start()
        {
            var car = StartedCar();
            var go = new GameObject("Conditions");
            var front = go.AddComponent<ConditionLocationFrontDamage>(c => c.targetObject = new GameObjectProperty(car.gameObject));
            var right = go.AddComponent<ConditionLocationRightDamage>(c => c.targetObject = new GameObjectProperty(car.gameObject));
            var threshold = go.AddComponent<ConditionCurrentDamage>(c => c.targetObject = new GameObjectProperty(car.gameObject));
            // The conditions get their target as they are added and need this frame to start
            // before Check is called.
            Frames(1);
            // The contact point lies 2 units to the car's right while the push is along z. Right
            // is true and front false, so the side comes from where the hit lands, not from the
            // direction of the push.
            car.TakeObstacleHit(new Vector3(0f, 0f, 60f), car.transform.position + car.transform.right * 2f);
            Assert.False(front.Check(null));
            Assert.True(right.Check(null));
            Assert.True(threshold.Check(null));
            // 49 is below the default threshold, which the hit above had passed.
            car.totalDamage = 49f;
            Assert.False(threshold.Check(null));
        }

        /// <summary>
        /// Overrides Execute to do nothing but count, so fired tells how often the trigger was set
        /// off.
        /// </summary>
        private sealed class Counter : Trigger
        {
            public int fired;
            public override void Execute(GameObject? target, params object?[] parameters) => fired++;
        }

        [Fact]
        public void Damage_trigger_fires_once_per_rise_and_never_for_a_repair()
        {
            var car = StartedCar();
            car.totalDamage = 5f;
            var counter = new GameObject("Trigger").AddComponent<Counter>();
            var igniter = car.gameObject.AddComponent<TriggerDamageIncrease>(i => i.trigger = counter);
            Frames(2);
            // The trigger's own start igniter fires once; the damage igniter not for the first value.
            int baseline = counter.fired;
            // Three frames at a steady 8 still give one firing: the rise counts, not the level.
            car.totalDamage = 8f;
            Frames(3);
            Assert.Equal(baseline + 1, counter.fired);
            // The igniter compares with the last value it saw, not the highest: the drop to 2
            // fires nothing, yet 3 then counts as a rise although it is below 8. The frame in
            // between is needed for it to see the 2.
            car.totalDamage = 2f;
            Frames(1);
            car.totalDamage = 3f;
            Frames(1);
            Assert.Equal(baseline + 2, counter.fired);
        }
    }
}

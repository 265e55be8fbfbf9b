/*
 * Formats a car's state as one line of text and writes it to a label each frame, leaving the old
 * text in place while the label or the car is missing.
 */
using System.Globalization;
using Anvil;
using Tamberlyn;

namespace Demos.KitCar
{
    // One line of the car's state: speed, gear, engine speed, drive state, nitro and fuel.
    public sealed class KitCarHud : Behaviour
    {
        public Text? label;
        public TBVehicleController? car;

        private void LateUpdate()
        {
            if (!label.IsAlive() || !car.IsAlive()) return;
            label.text = Line(car);
        }

        public static string Line(TBVehicleController car)
        {
            var g = car.m_gearshift;
            if (!g.IsAlive()) return "";
            var ignition = car.ignition;
            // The first match wins, so an ignition that is off hides the rest, and a car drifting
            // while clutching shows C. Without an ignition the car counts as on.
            string state = ignition.IsAlive() && !ignition.On ? "OFF"
                : g.isparking ? "P" : g.isreverse ? "R" : g.isclutching ? "C" : g.isneutral ? "N" : car.m_isDrifting ? "DRIFT" : "D";
            float fuel = car.fuelmanager.IsAlive() ? car.fuelmanager.FuelAmount : 0f;
            var c = CultureInfo.CurrentCulture;
            // The 0 format rounds to whole numbers, so a speed of 41.6 shows as 42.
            return string.Format(c, "{0:0} km/h   gear {1}   rpm {2:0}   {3}   nitro {4:0}   fuel {5:0}",
                car.CurrentSpeed, g.CurrentGear, g.EngineRpm, state, g.NitroValue, fuel);
        }
    }
}

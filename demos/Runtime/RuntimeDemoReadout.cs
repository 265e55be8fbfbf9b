using System.Numerics;
using Anvil;
using Vorlane.Variables;

namespace Demos.Runtime
{
    // Shows the demo's variables on screen, lifts the beacon the loop is visiting and switches
    // the lamp with the "Lights" flag.
    public class RuntimeDemoReadout : Behaviour
    {
        public GameObject? state;
        public Text? text;
        public Light? lamp;
        public GameObject[] beacons = Array.Empty<GameObject>();

        private void Update()
        {
            if (!state.IsAlive()) return;
            var current = VariablesManager.GetLocal(state, "Current") as GameObject;
            bool lights = VariablesManager.GetLocal(state, "Lights") is true;

            foreach (var beacon in beacons)
            {
                if (!beacon.IsAlive()) continue;
                var position = beacon.transform.position;
                position.Y = ReferenceEquals(beacon, current) ? 1.2f : 0.5f;
                beacon.transform.position = position;
            }
            if (lamp.IsAlive()) lamp.enabled = lights;

            if (!text.IsAlive()) return;
            text.text =
                $"Score: {Number("Score")}    Presses: {Number("Presses")}\n" +
                $"Lights: {(lights ? "on" : "off")}\n" +
                $"Beacon visits: {Number("Visits")}    Current: {(current.IsAlive() ? current.name : "-")}\n" +
                $"{VariablesManager.GetLocal(state, "Status")}\n" +
                "Space: score and switch the lights    R: reset the variables";
        }

        private string Number(string name) =>
            VariablesManager.GetLocal(state, name) is float value ? value.ToString("0.##") : "-";
    }
}

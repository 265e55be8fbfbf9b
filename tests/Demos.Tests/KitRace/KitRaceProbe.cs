/*
 * Lets the AI racers run for 2500 frames and writes the state of each one, its rider and its lap
 * counters every 250 frames. At the 0.02 s per frame that the log line counts, that is 50 s with a
 * sample every 5 s. Nothing is asserted.
 */
using System.Numerics;
using Anvil;
using Demos.KitRace;
using Tamberlyn;
using Xunit.Abstractions;

namespace Demos.Tests.KitRace
{
    public class KitRaceProbe : DemoFixture
    {
        private readonly ITestOutputHelper output;
        public KitRaceProbe(ITestOutputHelper output) => this.output = output;

        [Fact]
        public void Probe()
        {
            using var capture = Log.Capture();
            SceneManager.LoadScene(KitRaceScene.Name);
            Frames(1);
            var racers = Enumerable.Range(0, 3).Select(i => GameObject.Find("AIRacer" + i)!).ToArray();
            for (int f = 0; f < 2500; f++)
            {
                Frames(1);
                if (f % 250 == 0)
                    foreach (var r in racers)
                    {
                        var c = r.GetComponent<RW_MotorCycleController>()!;
                        var m = r.GetComponent<TBAIRaceManager>()!;
                        var g = r.GetComponent<TBGrabVehicle>()!;
                        // The last character of the racer's name picks its rider, AIRacer2 with
                        // AIRider2, which works while the indexes have one digit. The rider may be
                        // gone, so it is tested before its transform is read.
                        var rider = GameObject.Find("AIRider" + r.name[^1]);
                        output.WriteLine($"   {g.VehicleState} sit={g.OnSit} riderAt={(rider.IsAlive() ? (rider.transform.position - r.transform.position).ToString() : "gone")} ctl={c.GetControllerType}");
                        output.WriteLine($"t={f * 0.02f:F1} {r.name} p={r.transform.position} v={c.CurrentSpeed:F1} lean={c.eulerz:F1} tgt={c.TargetNode?.name} lap={m.currentlap} sc={m.StartCount} fall={c.LooseControl} reset={m.mytime:F1}");
                    }
            }
            foreach (var m in capture.Messages.Take(20)) output.WriteLine(m);
        }
    }
}

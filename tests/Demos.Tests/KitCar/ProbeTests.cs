/*
 * Prints the car's state during the first five seconds of the demo scene, then some log messages
 * and the terrain's child count, for reading in the test output. It asserts nothing, so only an
 * exception makes it fail.
 */
using Anvil;
using Tamberlyn;
using Xunit.Abstractions;

namespace Demos.Tests.KitCar
{
    public class ProbeTests : DemoFixture
    {
        private readonly ITestOutputHelper o;
        public ProbeTests(ITestOutputHelper o) => this.o = o;

        [Fact]
        public void Probe()
        {
            using var log = Log.Capture();
            EngineLoop.Boot(Demos.KitCar.KitCarScene.Name);
            var car = EngineObject.FindFirstObjectByType<TBVehicleController>()!;
            for (int i = 0; i < 60; i++)
            {
                // Five frames a line give twelve lines a second.
                Frames(5, 1f / 60f);
                o.WriteLine($"{Time.time:0.00} pos {car.transform.position} v {car.CurrentSpeed:0.0} acc {car.Accel:0.00} axis {Input.GetAxis("Vertical"):0.00} gear {car.m_gearshift!.CurrentGear} N {car.m_gearshift.isneutral} R {car.m_gearshift.isreverse} force {car.forceAppliedToWheels} drift {car.m_isDrifting} {Demos.KitCar.KitCarHud.Line(car)}");
            }
            // Errors come before warnings, and repeats are dropped before the cut to ten, so one
            // message logged every frame cannot crowd out the rest.
            foreach (var m in log.MessagesAt(LogLevel.Error).Concat(log.MessagesAt(LogLevel.Warning)).Distinct().Take(10)) o.WriteLine(m);
            var terrain = EngineObject.FindFirstObjectByType<Terrain>()!;
            o.WriteLine($"terrain children {terrain.transform.childCount}");
        }
    }
}

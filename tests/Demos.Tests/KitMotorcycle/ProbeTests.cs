/*
 * Runs two motorcycle set-ups headless and writes their state to the test output. Neither test
 * asserts anything, so only an exception, such as a missing object or component, fails them.
 * ProbeScene loads the whole scene and watches it with no key pressed, while Probe builds a ground
 * and one rig by hand and steps it through scripted keys. The constructor installs the scripted
 * input, so it is in place before a scene or rig exists.
 */
using System.Numerics;
using Anvil;
using Content.Kit;
using Demos.KitMotorcycle;
using Tamberlyn;
using Xunit.Abstractions;

namespace Demos.Tests.KitMotorcycle
{
    public class ProbeTests : DemoFixture
    {
        private readonly ITestOutputHelper output;
        private readonly ScriptedInputSource input;
        public ProbeTests(ITestOutputHelper output) { this.output = output; input = ScriptedInputSource.Install(); }

        [Fact]
        public void ProbeScene()
        {
            SceneManager.LoadScene(KitMotorcycleScene.Name);
            Frames(1);
            var c = GameObject.Find("KitMotorcycle")!.GetComponent<RW_MotorCycleController>()!;
            var g = c.GetComponent<Rw_MotorCycleGearShift>()!;
            var d = c.GetComponent<Rw_SurfaceDetector>()!;
            var bi = GameObject.Find("AIBicycle")!.GetComponent<RW_MotorCycleController>()!;
            // 720 frames of 1/60 s make 12 s, and logging each 15th frame gives a line every 0.25
            // s.
            for (int i = 0; i < 60 * 12; i++)
            {
                Frames(1, 1f / 60f);
                if (i % 15 == 0)
                    output.WriteLine($"t={i / 60f:F2} pos={c.transform.position} v={c.CurrentSpeed:F1} g={g.CurrentGear} e=({c.eulerx:F1},{c.eulery:F1},{c.eulerz:F1}) A={c.Accel} L={c.Lerp} b={c.shoebrake} s={d.CurrentPreset?.SurfaceName} dr={c.IsDrifting} fall={c.LooseControl} marks={GameObject.Find(RW_BikeSkid.HolderName)?.transform.childCount} | bi={bi.transform.position} v={bi.CurrentSpeed:F1} node={bi.TargetNode?.name}");
            }
        }

        [Fact]
        public void Probe()
        {
            var ground = new GameObject("Ground");
            ground.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
            // The box is 1 high and centred at -0.5, so its top lies at y = 0 and the rig starts
            // 0.05 above it.
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            var rig = KitMotoBuilder.Build(new ShapeKit(), new Vector3(0f, 0.05f, 0f), 0f, new KitMotoBuilder.Surfaces());
            // Runs n frames under whatever keys are held at the time and logs each 25th, starting
            // with the first.
            void Dump(string what, int n)
            {
                for (int i = 0; i < n; i++)
                {
                    Frames(1);
                    if (i % 25 == 0)
                    {
                        var c = rig.controller;
                        output.WriteLine($"{what} t={i} pos={rig.root.transform.position} v={c.CurrentSpeed:F1} g={rig.gearShift.CurrentGear} e=({c.eulerx:F1},{c.eulery:F1},{c.eulerz:F1}) gr={rig.front.m_isgrounded}/{rig.rear.m_isgrounded} L={rig.front.CurrentLenght:F3} drag={rig.body.drag} fall={c.LooseControl}");
                    }
                }
            }
            Dump("rest", 100);
            input.Press(KeyCode.W);
            Dump("throttle", 600);
            // W is still held here, so the lean is seen under throttle; it is let go just before
            // the brake phase.
            input.Press(KeyCode.D);
            Dump("lean", 100);
            input.Release(KeyCode.D);
            Dump("release", 100);
            input.Release(KeyCode.W);
            input.Press(KeyCode.Space);
            Dump("brake", 300);
        }
    }
}

using Anvil;

namespace Demos.Engine
{
    // Logs its wake, start and every n-th frame, so a headless run shows the loop is alive.
    public class Heartbeat : Behaviour
    {
        public int reportEvery = 30;

        private int frames;

        private void Awake() => Log.Info($"{name}: awake");

        private void Start() => Log.Info($"{name}: start");

        private void Update()
        {
            frames++;
            if (reportEvery > 0 && frames % reportEvery == 0) Log.Info($"{name}: frame {Time.frameCount}");
        }

        private void OnApplicationQuit() => Log.Info($"{name}: quit after {frames} frames");
    }
}

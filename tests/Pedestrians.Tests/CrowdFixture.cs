using System.Numerics;
using Anvil;
using Halvery.Wayfolk;

namespace Pedestrians.Tests
{
    // A fresh engine with a main camera at the origin, a crowd handler (threads off unless a
    // test asks) and a dispatcher; scene calls off the frame thread are recorded.
    public abstract class CrowdFixture : IDisposable
    {
        protected readonly Camera camera;
        protected readonly CharacterHandler handler;
        protected readonly ThreadBearerHandler dispatcher;

        protected CrowdFixture(bool useThreads = false)
        {
            EngineLoop.Reset();
            EngineLoop.threadAccess.checking = true;
            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            camera = cameraObject.AddComponent<Camera>();
            handler = new GameObject("CharacterHandler").AddComponent<CharacterHandler>(h => h.useThreads = useThreads);
            dispatcher = new GameObject("MainThreadExecutor").AddComponent<ThreadBearerHandler>();
        }

        public virtual void Dispose()
        {
            EngineLoop.Reset();
        }

        protected static void Frames(int count = 1, float dt = 1f / 60f) => EngineLoop.RunFrames(count, dt);

        // An element at the given place that records its hooks.
        protected static RecordingElement Element(string name, Vector3 position, List<string>? log = null)
        {
            var go = new GameObject(name);
            go.transform.position = position;
            var element = go.AddComponent<RecordingElement>();
            element.log = log ?? new List<string>();
            return element;
        }
    }
}

using System.Numerics;
using Anvil;
using Halvery.Padwright;

namespace Input.Tests
{
    // A fresh engine with scripted input, a front on the event system's object and a canvas
    // measured in screen pixels (no scaler), so that control positions are exact.
    public abstract class PadFixture : IDisposable
    {
        protected readonly ScriptedInputSource input;
        protected RectTransform canvas = null!;
        protected PadwrightHandler front = null!;

        protected PadFixture()
        {
            EngineLoop.Reset();
            input = ScriptedInputSource.Install();
        }

        public virtual void Dispose() => EngineLoop.Reset();

        protected static void Frames(int count = 1, float dt = 0.02f) => EngineLoop.RunFrames(count, dt);

        // Runs frames until the given frame number is the current one.
        protected static void FrameTo(int frame)
        {
            while (Time.frameCount < frame) EngineLoop.RunFrame(0.02f);
        }

        protected void Stage(int width = 1920, int height = 1080, Action<PadwrightHandler>? setup = null, bool withFront = true)
        {
            Screen.width = width;
            Screen.height = height;
            var eventSystem = new GameObject("EventSystem");
            eventSystem.AddComponent<EventSystem>();
            eventSystem.AddComponent<StandaloneInputModule>();
            if (withFront) front = eventSystem.AddComponent<PadwrightHandler>(f => setup?.Invoke(f));
            var canvasObject = new GameObject("Canvas", new RectTransform());
            canvasObject.AddComponent<Canvas>();
            canvasObject.AddComponent<GraphicRaycaster>();
            canvas = (RectTransform)canvasObject.transform;
        }

        // A square element centred on the given screen point, with an image to catch the pointer.
        protected GameObject Element(string name, Vector2 centre, float size = 100f)
        {
            var rect = new RectTransform();
            var go = new GameObject(name, rect);
            rect.SetParent(canvas, false);
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.anchoredPosition = centre;
            rect.sizeDelta = new Vector2(size, size);
            go.AddComponent<Image>();
            return go;
        }

        protected T Control<T>(string name, Vector2 centre, float size = 100f, Action<T>? setup = null) where T : Component, new() =>
            Element(name, centre, size).AddComponent<T>(c => setup?.Invoke(c));

        // Presses the left mouse button at a point (one frame) and moves it on to each point (a frame each).
        protected void MouseDrag(Vector2 from, params Vector2[] to)
        {
            input.MoveMouseTo(from).PressMouse(0);
            Frames();
            foreach (var point in to)
            {
                input.MoveMouseTo(point);
                Frames();
            }
        }

        protected void MouseUp()
        {
            input.ReleaseMouse(0);
            Frames();
        }
    }
}

/*
 * Measures what a whole engine frame costs over a UI built entirely in code. Setup resets the
 * engine, installs a scripted mouse, builds the canvases through Rect and runs one frame, so the
 * work of the first frame stays out of the measurement. Each benchmark call then moves the mouse
 * and runs the next frame on that same scene.
 */
using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench
{
    // A menu-sized UI: 200 images on 4 overlay canvases (half of them in layout groups), an
    // event system, and a mouse that moves every frame so each frame lays out and casts one
    // pointer event.
    [MemoryDiagnoser]
    public class UiFrameBenchmarks
    {
        private ScriptedInputSource input = null!;
        private int frame;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            input = ScriptedInputSource.Install();
            Screen.width = 1280;
            Screen.height = 720;
            for (int c = 0; c < 4; c++)
            {
                var canvasObject = new GameObject("Canvas" + c, new RectTransform());
                canvasObject.AddComponent<Canvas>().sortingOrder = c;
                canvasObject.AddComponent<GraphicRaycaster>();
                var column = Rect("Column" + c, canvasObject.transform, 300f * c, 0f, 280f, 700f);
                column.gameObject.AddComponent<VerticalLayoutGroup>();
                // Each canvas gets 25 listed and 25 free images. The free ones form a staircase
                // that fits the 1280 by 720 screen: on canvas 2, i = 24 lands at x = 600 + 240 =
                // 840 and y = 480.
                for (int i = 0; i < 25; i++)
                {
                    Rect($"Listed{c}.{i}", column, 0f, 0f, 260f, 24f).gameObject.AddComponent<Image>();
                    Rect($"Free{c}.{i}", canvasObject.transform, 300f * c + 10f * i, 20f * i, 60f, 30f).gameObject.AddComponent<Image>();
                }
            }
            var events = new GameObject("EventSystem");
            events.AddComponent<EventSystem>();
            events.AddComponent<StandaloneInputModule>();
            EngineLoop.RunFrame(0.016f);
        }

        [Benchmark]
        public void FrameWithOnePointerEvent()
        {
            frame++;
            // The remainders keep the pointer on the screen, x from 40 to 1239 and y from 100 to
            // 599, and x differs between neighbouring frames. Frame 1200 gives (40, 300).
            input.MoveMouseTo(new Vector2(40f + frame % 1200, 100f + frame % 500));
            EngineLoop.RunFrame(0.016f);
        }

        private static RectTransform Rect(string name, Transform parent, float x, float y, float width, float height)
        {
            var rt = new RectTransform();
            var go = new GameObject(name, rt);
            rt.SetParent(parent, false);
            // Both anchors and the pivot sit at zero, so the position counts from the parent's
            // corner and sizeDelta is the full size.
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.Zero;
            rt.pivot = Vector2.Zero;
            rt.anchoredPosition = new Vector2(x, y);
            rt.sizeDelta = new Vector2(width, height);
            return rt;
        }
    }
}

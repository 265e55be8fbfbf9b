/*
 * Builds the scene that the UI tests act on and drives its mouse. The constructor installs the
 * scripted input, sets the screen size and creates the canvas before the event system and its
 * module. Tests then hang rectangles under root with the static helpers, which return the new
 * component for further set-up. MoveTo merely scripts the pointer and needs a frame from the
 * caller, while Click runs its own frames.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.UI
{
    // A small UI scene for tests: an overlay canvas at 1280×720 with an event system,
    // the standalone input module and a graphic ray caster; the mouse is scripted.
    internal sealed class UiTestScene
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the scripted source is
        /// installed by the time the input module is added.
        /// </summary>
        public readonly ScriptedInputSource input = ScriptedInputSource.Install();
        public readonly Canvas canvas;
        public readonly EventSystem eventSystem;
        public readonly StandaloneInputModule module;

        public UiTestScene(int sortingOrder = 0)
        {
            Screen.width = 1280;
            Screen.height = 720;
            canvas = NewCanvas("Canvas", sortingOrder);
            var es = new GameObject("EventSystem");
            eventSystem = es.AddComponent<EventSystem>();
            module = es.AddComponent<StandaloneInputModule>();
        }

        public static Canvas NewCanvas(string name, int sortingOrder = 0)
        {
            // Passing a RectTransform makes it the object's transform, which the cast in root
            // depends on.
            var go = new GameObject(name, new RectTransform());
            var canvas = go.AddComponent<Canvas>();
            canvas.sortingOrder = sortingOrder;
            go.AddComponent<GraphicRaycaster>();
            return canvas;
        }

        public RectTransform root => (RectTransform)canvas.transform;

        // A child rectangle anchored at the parent's bottom-left corner with its pivot there.
        public static RectTransform Rect(string name, Transform parent, float x, float y, float width, float height)
        {
            var rt = new RectTransform();
            var go = new GameObject(name, rt);
            rt.SetParent(parent, false);
            // With both anchors on one point, sizeDelta is the size itself; anchors set apart
            // would add the distance between them.
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.Zero;
            rt.pivot = Vector2.Zero;
            rt.anchoredPosition = new Vector2(x, y);
            rt.sizeDelta = new Vector2(width, height);
            return rt;
        }

        public static T Add<T>(RectTransform rt) where T : Component, new() => rt.gameObject.AddComponent<T>();

        public static Image ImageRect(string name, Transform parent, float x, float y, float width, float height) =>
            Add<Image>(Rect(name, parent, x, y, width, height));

        public void MoveTo(float x, float y) => input.MoveMouseTo(new Vector2(x, y));

        public void Click(float x, float y)
        {
            // Move, press and release get a frame each, so the module sees the pointer arrive, the
            // button go down and then come up. The pointer stays at this point afterwards.
            MoveTo(x, y);
            EngineLoop.RunFrame(0.02f);
            input.PressMouse(0);
            EngineLoop.RunFrame(0.02f);
            input.ReleaseMouse(0);
            EngineLoop.RunFrame(0.02f);
        }
    }
}

using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Demos.Widgets
{
    // A kiosk that answers the pointer with a hand, shows an arrow over it while the walker is
    // near, and greets the walker when clicked from within 5 units.
    public static class WidgetDemoKiosk
    {
        public const float ArrowRadius = 2.5f;

        public static GameObject Build(ShapeKit shapes, Vector3 position, GameObject state, Text status)
        {
            var kiosk = shapes.SolidBox("Kiosk", null, position + new Vector3(0f, 0.8f, 0f), new Vector3(1f, 1.6f, 0.6f), new Color(0.2f, 0.5f, 0.75f));
            var logic = ShapeKit.Group("Kiosk Logic").transform;
            var greet = SceneLogic.List(logic, "Greet", go => go.AddComponent<ActionChangeText>(a =>
            {
                a.text = status;
                a.content = "Kiosk: hello, {0}!";
                a.variable = SceneLogic.Local(state, "Name");
            }));
            var trigger = SceneLogic.On<IgniterMouseLeftClick>(kiosk, null, new Trigger.Item(greet));
            trigger.minDistance = true;
            trigger.minDistanceToPlayer = 5f;

            // The indicator is placed at unit scale, so its shape sits one level down.
            var arrow = ShapeKit.Group("Kiosk Arrow");
            var diamond = shapes.Box("Diamond", arrow.transform, Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), UiKit.Gold, unlit: true);
            diamond.transform.localRotation = Rotations.Euler(45f, 0f, 45f);
            arrow.SetActive(false);

            kiosk.AddComponent<Hotspot>(h =>
            {
                h.cursorData.enabled = true;
                h.cursorData.mouseOverCursor = WidgetDemoArt.Hand();
                h.cursorData.cursorPosition = new Vector2(4f, 0f);
                h.proximityData.enabled = true;
                h.proximityData.prefab = arrow;
                h.proximityData.radius = ArrowRadius;
                h.proximityData.offset = new Vector3(0f, 1.4f, 0f);
            });
            return kiosk;
        }
    }
}

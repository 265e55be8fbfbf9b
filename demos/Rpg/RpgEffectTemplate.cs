/*
 * Builds one effect row in code, as a detached tree with an Image and a StatusEffectUI on the root
 * and two Text children. Build makes the objects with Node, places the children with Place, styles
 * both texts with Style and then hands the parts to StatusEffectUI. RpgHud uses the returned root
 * as the prefab of its effect list, so no title or number is set here.
 */
using System.Numerics;
using Anvil;
using Vorlane.Stats;

namespace Demos.Rpg
{
    // The template of one row of the effect list: a coloured card with the effect's title and
    // its number of entries.
    public static class RpgEffectTemplate
    {
        public static GameObject Build()
        {
            var root = Node("Effect", null, out var rootRect);
            rootRect.sizeDelta = new Vector2(220f, 34f);
            var card = root.AddComponent<Image>();

            var title = Node("Title", rootRect, out var titleRect).AddComponent<Text>(t => Style(t, TextAnchor.MiddleLeft));
            // Anchors split the 220 wide card at 75 percent: the title gets 165 less 10 on both
            // sides, so 145, and the stack number gets 55 less 20, so 35.
            Place(titleRect, new Vector2(0f, 0f), new Vector2(0.75f, 1f), 10f);
            var stack = Node("Stack", rootRect, out var stackRect).AddComponent<Text>(t => Style(t, TextAnchor.MiddleRight));
            Place(stackRect, new Vector2(0.75f, 0f), new Vector2(1f, 1f), 10f);

            root.AddComponent<StatusEffectUI>(u =>
            {
                u.color = card;
                u.title = title;
                u.stack = stack;
            });
            return root;
        }

        private static GameObject Node(string name, Transform? parent, out RectTransform rect)
        {
            rect = new RectTransform();
            var node = GameObject.CreateTemplate(name, rect);
            if (parent is not null) rect.SetParent(parent, false);
            return node;
        }

        private static void Place(RectTransform rect, Vector2 min, Vector2 max, float inset)
        {
            rect.anchorMin = min;
            rect.anchorMax = max;
            rect.offsetMin = new Vector2(inset, 0f);
            rect.offsetMax = new Vector2(-inset, 0f);
        }

        private static void Style(Text text, TextAnchor alignment)
        {
            text.fontSize = 18;
            text.alignment = alignment;
            text.color = new Color(0.06f, 0.07f, 0.1f);
            text.raycastTarget = false;
        }
    }
}

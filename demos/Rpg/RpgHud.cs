/*
 * Builds the hero panel, the dummy panel and the effect list on a canvas, and binds them to game
 * data through UI components. Build sets the vertical layout and calls StatRow, AttributeBar and
 * EffectList, which create the images and labels first and then pass them to StatUI, AttributeUI
 * or StatusEffectsUI. The title and value labels start empty, because their text is left to those
 * components. Nothing is kept here after Build, so later updates are up to the components.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Stats;

namespace Demos.Rpg
{
    // The hero's stat rows (the critical chance as a fill), health and stamina bars that ease
    // down, the list of active effects and the dummy's health bar.
    public static class RpgHud
    {
        private static readonly Color Track = new(0.16f, 0.17f, 0.22f, 0.95f);

        public static void Build(RectTransform canvas, GameObject dummy)
        {
            var panel = UiKit.Panel("Hero Panel", canvas, UiKit.TopLeft, UiKit.V(16, -16), UiKit.V(320, 392), UiKit.Ink);
            UiKit.Label("Hero Title", panel.transform, UiKit.TopLeft, UiKit.V(14, -8), UiKit.V(290, 28), "Hero", 22, TextAnchor.MiddleLeft, UiKit.Gold);

            // The running offset goes on into the bars below, so another name in StatNames moves
            // both bars down by 30, while the panel's height stays fixed at 392.
            float y = -42f;
            foreach (string name in RpgDatabase.StatNames)
            {
                StatRow(panel.transform, name, y);
                y -= 30f;
            }
            AttributeBar(panel.transform, RpgDatabase.Health, y - 8f, new TargetGameObject(TargetGameObject.Target.Player));
            AttributeBar(panel.transform, RpgDatabase.Stamina, y - 46f, new TargetGameObject(TargetGameObject.Target.Player));

            var dummyPanel = UiKit.Panel("Dummy Panel", canvas, UiKit.TopRight, UiKit.V(-16, -16), UiKit.V(320, 84), UiKit.Ink);
            UiKit.Label("Dummy Title", dummyPanel.transform, UiKit.TopLeft, UiKit.V(14, -8), UiKit.V(290, 28), "Training dummy", 20, TextAnchor.MiddleLeft, UiKit.Gold);
            // This bar is tied to the given dummy object instead of the Player target, and the
            // prefix keeps its row name apart from the hero's health row.
            AttributeBar(dummyPanel.transform, RpgDatabase.Health, -44f, new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = dummy }, "Dummy ");

            EffectList(canvas);
        }

        private static void StatRow(Transform panel, string name, float y)
        {
            var row = UiKit.Rect("Stat " + name, panel, UiKit.TopLeft, UiKit.V(14, y), UiKit.V(292, 26));
            var swatch = UiKit.Panel("Color", row, UiKit.Left, UiKit.V(0, 0), UiKit.V(6, 20), Color.white);
            var title = UiKit.Label("Title", row, UiKit.Left, UiKit.V(14, 0), UiKit.V(170, 26), "", 18, TextAnchor.MiddleLeft);
            var value = UiKit.Label("Value", row, UiKit.Right, UiKit.V(0, 0), UiKit.V(100, 26), "", 18, TextAnchor.MiddleRight);
            // Stays null for stats other than the critical chance, so their StatUI gets no fill
            // image and shows the value as text.
            Image? fill = null;
            if (name == RpgDatabase.Crit)
            {
                // The track comes before the fill, with the same place and size, so that the fill
                // is drawn over it and the track shows where the fill ends.
                UiKit.Panel("Track", row, UiKit.Right, UiKit.V(-56, 0), UiKit.V(70, 10), Track);
                fill = UiKit.Panel("Fill", row, UiKit.Right, UiKit.V(-56, 0), UiKit.V(70, 10), UiKit.Accent);
                fill.type = ImageType.Filled;
                fill.fillMethod = FillMethod.Horizontal;
            }
            row.gameObject.AddComponent<StatUI>(u =>
            {
                u.stat = RpgDatabase.StatOf(name);
                u.color = swatch;
                u.title = title;
                u.value = value;
                u.imageFill = fill;
            });
        }

        private static void AttributeBar(Transform panel, string name, float y, TargetGameObject target, string prefix = "")
        {
            var row = UiKit.Rect(prefix + "Attribute " + name, panel, UiKit.TopLeft, UiKit.V(14, y), UiKit.V(292, 32));
            var track = UiKit.Panel("Track", row, UiKit.Left, UiKit.V(0, 0), UiKit.V(292, 30), Track);
            var fill = UiKit.Panel("Fill", row, UiKit.Left, UiKit.V(0, 0), UiKit.V(292, 30), Color.white);
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            var title = UiKit.Label("Title", row, UiKit.Left, UiKit.V(8, 0), UiKit.V(160, 30), "", 17, TextAnchor.MiddleLeft);
            var value = UiKit.Label("Value", row, UiKit.Right, UiKit.V(-8, 0), UiKit.V(120, 30), "", 17, TextAnchor.MiddleRight);
            row.gameObject.AddComponent<AttributeUI>(u =>
            {
                u.target = target;
                u.attribute = RpgDatabase.AttrOf(name);
                // One image serves twice: it takes the attribute's colour here and is also the
                // value's fill below, which is why it was made a horizontal filled image.
                u.color = fill;
                u.title = title;
                u.value = value;
                // Both numbers are rounded to whole ones, so 37.6 of 100 reads "38/100".
                u.valueFormat = "{0:0}/{1:0}";
                u.valueFillImage = fill;
                u.smoothTransitionDown = true;
                u.smoothTransitionUp = true;
            });
        }

        private static void EffectList(RectTransform canvas)
        {
            var holder = UiKit.Rect("Effects", canvas, UiKit.TopLeft, UiKit.V(352, -16), UiKit.V(220, 300));
            UiKit.Label("Effects Title", holder, UiKit.TopLeft, UiKit.V(0, 0), UiKit.V(220, 26), "Effects", 18, TextAnchor.MiddleLeft, UiKit.Gold);
            var container = UiKit.Rect("Effect List", holder, UiKit.TopLeft, UiKit.V(0, -30), UiKit.V(220, 260));
            container.gameObject.AddComponent<VerticalLayoutGroup>(l =>
            {
                l.spacing = 6;
                l.childControlWidth = true;
                // The layout sets the width of the rows but leaves their height at the template's
                // 34. Six rows take 6 * 34 + 5 * 6 = 234 of the container's 260; a seventh would
                // need 274.
                l.childControlHeight = false;
                l.childForceExpandHeight = false;
            });
            holder.gameObject.AddComponent<StatusEffectsUI>(u =>
            {
                u.prefabStatusEffect = RpgEffectTemplate.Build();
                u.container = container;
            });
        }
    }
}

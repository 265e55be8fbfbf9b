/*
 * Assembles the HUD in one call: a canvas from UiKit, a strip anchored to the bottom centre, and a
 * grid layout that positions the tiles inside it. Each RectTransform is created first, handed to a
 * new GameObject and then parented, after which the graphic is added through its gameObject.
 */
using System.Numerics;
using Anvil;

namespace Demos.Bench
{
    // The HUD load of the city benchmark: an overlay canvas with an event system and a strip
    // of 100 tiles along the bottom, each with a label, so 200 UI graphics are laid out, hit
    // tested and drawn every frame over the city.
    public static class BenchCityUi
    {
        public const int Tiles = 100;
        public const int Columns = 20;
        public const int Elements = Tiles * 2;

        public static void Build()
        {
            var canvas = UiKit.Screen("Bench Canvas");

            var strip = new RectTransform();
            new GameObject("Tiles", strip);
            strip.SetParent(canvas, false);
            strip.anchorMin = new Vector2(0.5f, 0f);
            strip.anchorMax = new Vector2(0.5f, 0f);
            strip.pivot = new Vector2(0.5f, 0f);
            strip.anchoredPosition = new Vector2(0f, 12f);
            // Twenty columns of 58 with 19 gaps of 4 take 1236 of the width, and five rows of 28
            // with 4 gaps of 4 take 156 of the height, so a change to Tiles or Columns calls for a
            // new size here.
            strip.sizeDelta = new Vector2(1240f, 160f);
            var grid = strip.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(58f, 28f);
            grid.spacing = new Vector2(4f, 4f);
            grid.constraint = GridConstraint.FixedColumnCount;
            grid.constraintCount = Columns;

            for (int i = 0; i < Tiles; i++)
            {
                var tile = new RectTransform();
                new GameObject($"Tile {i}", tile);
                tile.SetParent(strip, false);
                var image = tile.gameObject.AddComponent<Image>();
                // Dividing by Tiles - 1 lets tile 99 reach the end colour exactly.
                image.color = Color.Lerp(new Color(0.15f, 0.35f, 0.75f, 0.85f), new Color(0.85f, 0.35f, 0.2f, 0.85f), i / (float)(Tiles - 1));

                var labelRect = new RectTransform();
                new GameObject("Label", labelRect);
                labelRect.SetParent(tile, false);
                labelRect.anchorMin = Vector2.Zero;
                labelRect.anchorMax = Vector2.One;
                // With the anchors on opposite corners, a zero sizeDelta makes the label exactly
                // as large as its tile.
                labelRect.sizeDelta = Vector2.Zero;
                var label = labelRect.gameObject.AddComponent<Text>();
                label.text = $"{i + 1:000}";
                label.fontSize = 14;
                label.alignment = TextAnchor.MiddleCenter;
                label.color = Color.white;
                // Labels stay out of hit testing, so a pointer over the number reaches the tile's
                // image.
                label.raycastTarget = false;
            }
        }
    }
}

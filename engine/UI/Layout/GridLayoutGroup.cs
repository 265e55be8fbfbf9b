/*
 * Lays children out as a grid and reports the size that grid needs. GetPreferredSize and Arrange
 * both take their counts from Counts, so they agree as long as the width is unchanged. With
 * Flexible the counts depend on the current width, so the width has to be settled before the
 * height is asked for; ContentSizeFitter handles axis 0 first.
 */
using System.Numerics;

namespace Anvil
{
    // Places children in equal cells, filling rows (or columns) from the start corner.
    // Without a fixed count as many columns fit as the width allows (at least one).
    public class GridLayoutGroup : LayoutGroup
    {
        public Vector2 cellSize = new(100f, 100f);
        public Vector2 spacing;
        public GridCorner startCorner = GridCorner.UpperLeft;
        public GridAxis startAxis = GridAxis.Horizontal;
        public GridConstraint constraint = GridConstraint.Flexible;
        /// <summary>
        /// Read only by the two fixed constraints; values below 1 act as 1.
        /// </summary>
        public int constraintCount = 2;

        /// <summary>
        /// Five children in three columns, with cells of 100 and spacing of 10, ask for 320 by 210
        /// plus padding. Without children only the padding remains.
        /// </summary>
        public override float GetPreferredSize(int axis)
        {
            var (columns, rows) = Counts(LayoutChildren().Count);
            return axis == 0
                ? padding.horizontal + columns * cellSize.X + Math.Max(0, columns - 1) * spacing.X
                : padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        }

        internal override void Arrange()
        {
            var children = LayoutChildren();
            if (children.Count == 0) return;
            var (columns, rows) = Counts(children.Count);
            var r = rectTransform.rect;
            float usedWidth = columns * cellSize.X + (columns - 1) * spacing.X;
            float usedHeight = rows * cellSize.Y + (rows - 1) * spacing.Y;
            // The free space goes negative when the grid is too wide, and a centred grid then
            // overhangs both sides.
            float startX = padding.left + (r.width - padding.horizontal - usedWidth) * AlignmentFraction(0);
            float startY = padding.top + (r.height - padding.vertical - usedHeight) * AlignmentFraction(1);
            for (int i = 0; i < children.Count; i++)
            {
                int column, row;
                // With three columns, index 4 lands in column 1, row 1; filling vertically with
                // two rows, it lands in column 2, row 0.
                if (startAxis == GridAxis.Horizontal) { column = i % columns; row = i / columns; }
                else { row = i % rows; column = i / rows; }
                // Mirrors within the used columns: 0 of 3 becomes 2, so a partly filled row sits
                // at the right.
                if (startCorner is GridCorner.UpperRight or GridCorner.LowerRight) column = columns - 1 - column;
                if (startCorner is GridCorner.LowerLeft or GridCorner.LowerRight) row = rows - 1 - row;
                SetChild(children[i], startX + column * (cellSize.X + spacing.X), startY + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
            }
        }

        // Columns and rows actually used by the given number of children.
        private (int columns, int rows) Counts(int count)
        {
            if (count == 0) return (0, 0);
            int columns, rows;
            switch (constraint)
            {
                case GridConstraint.FixedColumnCount:
                    columns = Math.Max(1, constraintCount);
                    rows = (count + columns - 1) / columns;
                    break;
                case GridConstraint.FixedRowCount:
                    rows = Math.Max(1, constraintCount);
                    columns = (count + rows - 1) / rows;
                    break;
                default:
                {
                    float width = rectTransform.rect.width - padding.horizontal;
                    // Adding one spacing offsets the last cell having no gap after it: width 320
                    // gives 330 / 110 = 3 columns. The 0.001 keeps rounding from losing an exact
                    // fit, and a step of zero or less avoids the division by using one column per
                    // child.
                    int fit = cellSize.X + spacing.X > 0f ? (int)MathF.Floor((width + spacing.X + 0.001f) / (cellSize.X + spacing.X)) : count;
                    columns = Math.Max(1, fit);
                    rows = (count + columns - 1) / columns;
                    break;
                }
            }
            // Two children with room for five columns count as two, so alignment works on the
            // occupied width.
            if (startAxis == GridAxis.Horizontal) columns = Math.Min(columns, count);
            else rows = Math.Min(rows, count);
            return (columns, rows);
        }
    }
}

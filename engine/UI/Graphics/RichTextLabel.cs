namespace Anvil
{
    // A label that always reads its text as rich text (colour, size, bold and italic tags),
    // with its own default look; the clock and other displays write to it like a plain text.
    public class RichTextLabel : Text
    {
        public RichTextLabel()
        {
            supportRichText = true;
            color = Color.white;
            fontSize = 24;
        }

        // Rich text cannot be switched off on this label.
        protected internal override void Draw(DrawList2D list, RectF screenRect, Color tint)
        {
            supportRichText = true;
            base.Draw(list, screenRect, tint);
        }
    }
}

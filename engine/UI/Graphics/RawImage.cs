namespace Anvil
{
    // A texture drawn without a sprite, with a chosen part of it (uvRect, 0..1).
    public class RawImage : Graphic
    {
        public Texture2D? texture;
        public RectF uvRect = new(0, 0, 1, 1);

        protected internal override void Draw(DrawList2D list, RectF screenRect, Color tint)
        {
            var c = color * tint;
            if (texture.IsAlive()) list.Texture(screenRect, texture, uvRect, c);
            else list.FillRect(screenRect, c);
        }
    }
}

namespace Anvil
{
    // The sprites of a sprite-swap transition per state (none keeps the image's own).
    [Serializable]
    public struct SpriteState
    {
        public Sprite? highlightedSprite, pressedSprite, selectedSprite, disabledSprite;
    }
}

/*
 * DrawList2D stamps one on each entry; Turn skips the clip kinds.
 */
namespace Anvil
{
    public enum DrawCommandKind { FillRect, Sprite, Texture, Text, PushClip, PopClip }
}

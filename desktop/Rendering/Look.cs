using System.Numerics;

namespace Desktop.Rendering
{
    // What, besides its colour, decides how a solid object's surface is drawn: its texture (and
    // whether that lets anything through), whether light plays on it, and its wetness (x) and snow
    // cover (y). Objects of one mesh with the same look are drawn together.
    internal readonly record struct Look(uint texture, bool opaqueTexture, bool unlit, Vector2 weather);
}

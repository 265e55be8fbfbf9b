using Anvil;

namespace Halvery.Wayfolk
{
    // Hierarchy look-ups of the crowd package.
    public static class Functions
    {
        // The first CharacterPath on the transform or one of its parents.
        public static CharacterPath? GetParentCharacterPath(Transform? transform)
        {
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<CharacterPath>() is { } path) return path;
            return null;
        }
    }
}

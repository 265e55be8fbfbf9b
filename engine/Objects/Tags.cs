namespace Anvil
{
    // Tags are plain texts; these are the ones the engine itself knows.
    public static class Tags
    {
        public const string Untagged = "Untagged";
        public const string MainCamera = "MainCamera";
        public const string Player = "Player";
    }
}

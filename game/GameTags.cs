using Anvil;

// The tags the game's rules look for on what a car, a person or a detector touches.
public static class GameTags
{
    // The player's own car body.
    public const string Player = Tags.Player;
    // What people react to: the player's car as they feel it.
    public const string Car = "Car";
    public const string Build = "Build";
    public const string Obstacle = "Obstacle";
    // Bystanders that stand about, and walkers that pace the sidewalks.
    public const string NPC = "NPC";
    public const string Ped = "Ped";
}

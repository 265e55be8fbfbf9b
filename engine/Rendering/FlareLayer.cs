namespace Anvil
{
    // Marks a camera that shows lens flares; switching it is all it does, it draws nothing itself.
    public sealed class FlareLayer : Behaviour
    {
    }
}

using Anvil;

// An empty marker that scenes place; it has no behaviour.
public class GameMan : Behaviour
{
}

// A reported outcome waiting in the game-state queue.
public class GameEvent
{
    public string Type;
    public int Priority;

    public GameEvent(string type, int priority)
    {
        Type = type;
        Priority = priority;
    }
}

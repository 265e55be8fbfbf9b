/*
 * The three reporting methods append to a shared list, and Update takes one entry out per frame
 * and passes it to Handle, which logs it. A lower Priority number is more urgent: with TimeUp (3)
 * and Crashed (2) waiting, the crash is logged first and the time-out a frame later.
 */
using Anvil;

// Handles reported outcomes one per frame, the most urgent first, in the order queued
// among equals.
public class GameState : Behaviour
{
    public List<GameEvent> eventQueue = new();

    public void OnGameWin() => eventQueue.Add(new GameEvent("GameWon", 1));

    public void OnCrash() => eventQueue.Add(new GameEvent("Crashed", 2));

    public void OnTimeUp() => eventQueue.Add(new GameEvent("TimeUp", 3));

    public void ResetGameState() => eventQueue.Clear();

    private void Update()
    {
        if (eventQueue.Count == 0) return;
        int best = 0;
        // The strict comparison keeps the earliest of equal entries; with <= the latest would win.
        for (int i = 1; i < eventQueue.Count; i++)
            if (eventQueue[i].Priority < eventQueue[best].Priority) best = i;
        var next = eventQueue[best];
        eventQueue.RemoveAt(best);
        Handle(next);
    }

    private static void Handle(GameEvent gameEvent)
    {
        switch (gameEvent.Type)
        {
            case "GameWon": Log.Info("Game Won!"); break;
            case "Crashed": Log.Info("Crashed!"); break;
            case "TimeUp": Log.Info("Time's Up!"); break;
            default: Log.Info("Unknown event type."); break;
        }
    }
}

using Anvil;

// Erases every key of the settings store: progress, settings and saved games alike.
public class DELE : Behaviour
{
    public void DELDE() => SettingsStore.DeleteAll();
}

using Anvil;

// A loading scene that opens the scene named in its settings when it starts.
public class Loading : Behaviour
{
    public string Lname = "";

    private void Start()
    {
        if (!SceneManager.catalog.Contains(Lname))
        {
            Log.Error($"Loading: scene '{Lname}' is not in the build list; staying here.", gameObject);
            return;
        }
        SceneManager.LoadSceneAsync(Lname);
    }
}

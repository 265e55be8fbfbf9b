using Anvil;

// The game's loading scene: opens the city as soon as it starts.
public class LoadGame : Behaviour
{
    public const string CityScene = "ZOLK";

    private void Start() => SceneManager.LoadSceneAsync(CityScene);
}

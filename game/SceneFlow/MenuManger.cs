using Anvil;

// The menu's scene buttons: each opens one of the small loading scenes.
public class MenuManger : Behaviour
{
    public void LoadMMenu() => SceneManager.LoadSceneAsync("LoadMenu");

    public void LoadGame() => SceneManager.LoadSceneAsync("LoadGame");

    public void LoadHOME() => SceneManager.LoadSceneAsync("LoadHome");
}

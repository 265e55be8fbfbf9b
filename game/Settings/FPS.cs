using Anvil;

// Sets a fixed frame rate when it starts; with a SettingGame in the same scene the one that
// starts last decides.
public class FPS : Behaviour
{
    public int targetFPS = 60;

    private void Start() => Application.targetFrameRate = targetFPS;
}

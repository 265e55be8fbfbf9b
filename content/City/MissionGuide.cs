using Anvil;

namespace Content.City
{
    // Tells the player where the current destination is: its kind, distance and direction
    // as a compass arrow.
    public class MissionGuide : Behaviour
    {
        public Text? guideText;

        // The player and the destinations are looked up again only when they change, not
        // every frame.
        private GameObject? player;
        private readonly MissionGoals goals = new();

        private void OnEnable() => SceneManager.sceneLoaded += goals.OnSceneLoaded;

        private void OnDisable() => SceneManager.sceneLoaded -= goals.OnSceneLoaded;

        private void LateUpdate()
        {
            if (!player.IsAlive() || !player.activeInHierarchy || !player.CompareTag(Tags.Player)) player = GameObject.FindWithTag(Tags.Player);
            var goal = goals.Current();
            if (guideText.IsAlive())
            {
                if (!player.IsAlive() || !goal.IsAlive()) guideText.text = "";
                else
                {
                    string kind = goal.isEmergency ? "<color=#ff6b5e>紧急任务</color>" : "<color=#ffd75e>送达目的地</color>";
                    Span<char> text = stackalloc char[kind.Length + 2 + Compass.Room];
                    kind.AsSpan().CopyTo(text);
                    text[kind.Length] = text[kind.Length + 1] = ' ';
                    int n = kind.Length + 2;
                    n += Compass.WritePointer(text[n..], player.transform.position, player.transform.forward, goal.transform.position);
                    guideText.SetText(text[..n]);
                }
            }
        }
    }
}

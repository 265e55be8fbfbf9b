using System.Globalization;
using System.Numerics;
using Anvil;

namespace Content.City
{
    // Tells the player where the current destination is: its kind, distance and direction
    // as a compass arrow.
    public class MissionGuide : Behaviour
    {
        public Text? guideText;

        private static readonly string[] Arrows = { "↑", "↗", "→", "↘", "↓", "↙", "←", "↖" };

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
                    var offset = goal.transform.position - player.transform.position;
                    offset.Y = 0f;
                    var forward = player.transform.forward;
                    float bearing = MathF.Atan2(offset.X, offset.Z) - MathF.Atan2(forward.X, forward.Z);
                    int sector = ((int)MathF.Round(bearing / (MathF.PI / 4f)) % 8 + 8) % 8;
                    string kind = goal.isEmergency ? "<color=#ff6b5e>紧急任务</color>" : "<color=#ffd75e>送达目的地</color>";
                    guideText.text = $"{kind}  {Arrows[sector]}  {offset.Length().ToString("0", CultureInfo.CurrentCulture)} m";
                }
            }
        }
    }
}

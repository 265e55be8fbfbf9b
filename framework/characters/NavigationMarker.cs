using Anvil;

namespace Vorlane.Characters
{
    // A named point in a scene that move-to actions use as a destination.
    public class NavigationMarker : Behaviour
    {
        public const float GIZMO_MESH_SCALE = 0.5f;
        public const float MESH_VERTICAL_OFFSET = 0.1f;

        public Color color = new(1f, 0.922f, 0.016f, 1f);
        public string label = "";
        public float stopThreshold;
    }
}

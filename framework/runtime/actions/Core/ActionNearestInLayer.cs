using Anvil;

namespace Vorlane.Core
{
    // The nearest object with a collider on the chosen layers.
    public class ActionNearestInLayer : IActionNearest
    {
        public LayerMask layerMask = -1;

        protected override int FilterLayerMask() => layerMask;
    }
}

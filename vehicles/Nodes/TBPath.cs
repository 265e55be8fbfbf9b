using Anvil;

namespace Tamberlyn
{
    // A plain chain of child points, drawn as a closed line by the design tools.
    public class TBPath : Behaviour
    {
        public Color linecolor = Color.white;
        public List<Transform> nodes = new();
    }
}

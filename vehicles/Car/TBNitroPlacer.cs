using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Placement data the editor uses to set nitro spots; nothing at run time.
    public class TBNitroPlacer : Behaviour
    {
        public Vector3 OffsetVector;
        public TBNitroManager? Nitromanager;
        public bool done;
    }
}

using Anvil;
using Tamberlyn;

namespace Demos.KitBike
{
    // What the scene needs to reach on a built motorcycle.
    public sealed class KitBikeRig
    {
        public required GameObject root;
        public required BikeControl control;
        public required Transform mainBody;
        public BikeAnimation? rider;
        public Transform? riderHips;
        public PoliceLights? police;
    }
}

using Anvil;
using Tamberlyn;

namespace Demos.KitCar
{
    // The parts of a built kit car that scenes and tests reach for.
    public sealed class KitCarRig
    {
        public required GameObject root;
        public required Rigidbody body;
        public required TBVehicleController controller;
        public required TBGearShift gearbox;
        public required WheelCollider[] wheels;
        public required TBMeshDeformer deformer;
        public required MeshFilter bodyMesh;
        public required TBSpringBalance[] bars;
        public required TBLightSystem lights;
        public required TBConnector hitch;
        public required Camera inCarCamera;
    }
}

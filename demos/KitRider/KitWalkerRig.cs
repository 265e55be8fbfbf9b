using Anvil;
using Tamberlyn;

namespace Demos.KitRider
{
    // What the walker builder made, for scenes and tests to wire up.
    public sealed class KitWalkerRig
    {
        public required GameObject root;
        public required TB_UniversalCharacterController walker;
        public required CharacterController mover;
        public required Animator animator;
        public required TBIKSystem feet;
        public required TBRagDollHelper ragdoll;
        public required TBIkRider rider;
        public required TB_HumanEnter_Exit_Vehicle seat;
        public Camera? firstCamera, thirdCamera;
    }
}

using Anvil;

namespace Halvery.Floppet
{
    // Marks the root of a ragdoll skeleton.
    public class RagdollCharacter : Behaviour
    {
    }
}

namespace Anvil
{
    // Where a particle system's particles are born: on its object, leaving in a cone around its
    // forward axis, or anywhere in a box around it, leaving along its forward axis.
    public enum ParticleShape { Cone, Box }
}

namespace Anvil
{
    // How particles are drawn: round billboards, or streaks stretched along their velocity.
    public enum ParticleRenderMode { Billboard, Stretch }
}

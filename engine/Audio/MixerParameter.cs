namespace Anvil
{
    // The settings of a mixer group that snapshots and exposed parameters drive.
    public enum MixerParameter { Volume, Pitch }
}

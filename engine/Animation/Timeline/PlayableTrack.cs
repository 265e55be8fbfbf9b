namespace Anvil
{
    // A track of clips with script playables and any binding.
    public sealed class PlayableTrack : TrackAsset { }
}

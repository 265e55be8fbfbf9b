namespace Anvil
{
    // An asset that makes a playable for a graph (a timeline, a timeline clip's content).
    public abstract class PlayableAsset : EngineObject
    {
        public abstract Playable CreatePlayable(PlayableGraph graph, GameObject owner);

        // Seconds a new clip of this asset lasts by default.
        public virtual double duration => 5d;
    }
}

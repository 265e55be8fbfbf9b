using Anvil;

namespace Vorlane.Playables
{
    // A timeline clip's behaviour that fires its track's bound component once each time the
    // clip starts playing, with the director's object as the target.
    public abstract class IGenericBehavior<T> : PlayableBehaviour where T : Component
    {
        public T? interactable;
        public bool execute;
        public GameObject? invoker;

        public override void OnBehaviourPlay(Playable playable, FrameData info) => execute = true;

        public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
        {
            if (!Application.isPlaying) return;
            switch (playerData)
            {
                case null:
                    interactable = null;
                    break;
                case T bound:
                    interactable = bound;
                    break;
                default:
                    Log.Error($"{GetType().Name}: the track is bound to a {playerData.GetType().Name}, not a {typeof(T).Name}.");
                    interactable = null;
                    return;
            }
            if (!interactable.IsAlive() || !execute) return;
            execute = false;
            Run(interactable);
        }

        protected abstract void Run(T component);
    }
}

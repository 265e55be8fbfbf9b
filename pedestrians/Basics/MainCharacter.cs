using Anvil;

namespace Halvery.Basics
{
    // Marks the player for the pedestrians; its life is read by them.
    public class MainCharacter : Behaviour
    {
        public float life = 100f;

        private static MainCharacter? singleton;

        public static MainCharacter? Singleton => singleton.OrNull();

        public Transform CurrentEnabledTransform => transform;

        protected virtual void Awake() => singleton = this;

        protected virtual void OnDestroy()
        {
            if (ReferenceEquals(singleton, this)) singleton = null;
        }
    }
}

using Anvil;

namespace Vorlane.Core
{
    // Saves whether its object is active, inactive or was destroyed.
    public class RememberActive : RememberBase
    {
        public enum State
        {
            Active,
            Inactive,
            Destroyed,
        }

        [Serializable]
        public class Memory
        {
            public int state;
        }

        public bool defaultState;
        public State state;

        protected override void Awake()
        {
            CreateGuid();
            if (IsPlayingAndNotQuitting) defaultState = gameObject.activeSelf;
        }

        private void OnEnable() => Track();

        private void OnDisable() => Track();

        private void Track()
        {
            if (!IsPlayingAndNotQuitting) return;
            state = gameObject.activeInHierarchy ? State.Active : State.Inactive;
        }

        // Only an explicit destroy is remembered as one; an object that goes with its scene
        // keeps the state it had.
        protected override void OnDestroy()
        {
            var scene = gameObject.scene;
            if (IsPlayingAndNotQuitting && !(scene is not null && scene.isUnloading)) state = State.Destroyed;
            base.OnDestroy();
        }

        public override object? GetSaveData() => new Memory { state = (int)state };

        public override Type GetSaveDataType() => typeof(Memory);

        public override string GetUniqueName() => gid;

        public override void OnLoad(object? generic)
        {
            if (generic is not Memory memory || isDestroyed) return;
            switch ((State)memory.state)
            {
                case State.Active:
                    gameObject.SetActive(true);
                    break;
                case State.Inactive:
                    gameObject.SetActive(false);
                    break;
                case State.Destroyed:
                    Destroy(gameObject);
                    break;
            }
        }

        public override void ResetData() => gameObject.SetActive(defaultState);
    }
}

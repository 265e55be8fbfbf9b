using Anvil;

namespace Demos.KitCar
{
    // An opening drive played through the input until the player presses a key: the keys held
    // at each time come from `Script`.
    public abstract class ScriptedIntro : Behaviour
    {
        private IntroInput? input;
        private float started;

        public bool over => input is null || input.over;

        protected abstract IEnumerable<KeyCode> Script(float t);

        private void Start()
        {
            var module = EngineLoop.GetModule<InputModule>();
            started = Time.time;
            input = new IntroInput(module.source, () => Time.time - started, Script);
            module.source = input;
        }

        private void OnDestroy()
        {
            var module = EngineLoop.GetModule<InputModule>();
            if (input is not null && ReferenceEquals(module.source, input)) module.source = input.devices;
        }
    }
}

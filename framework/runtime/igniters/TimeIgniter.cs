using Anvil;

namespace Vorlane.Core
{
    // Base of the time igniters: finds the time-of-day manager on its own object, looking
    // again each frame until there is one, and tells the rule once when it is found.
    public abstract class TimeIgniter : Igniter
    {
        public Dawnwheel.TimeManager? timeManager;

        protected abstract void Found(Dawnwheel.TimeManager manager);

        protected abstract void Watch(Dawnwheel.TimeManager manager);

        private void Update()
        {
            if (!timeManager.IsAlive())
            {
                timeManager = GetComponent<Dawnwheel.TimeManager>();
                if (!timeManager.IsAlive()) return;
                Found(timeManager);
            }
            Watch(timeManager);
        }
    }
}

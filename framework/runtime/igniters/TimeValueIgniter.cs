namespace Vorlane.Core
{
    // A time igniter that fires whenever a whole-number reading of the manager (the day of the
    // year, the season) differs from the one it remembers, and then remembers the new one.
    public abstract class TimeValueIgniter : TimeIgniter
    {
        protected abstract int Read(Dawnwheel.TimeManager manager);

        protected abstract int remembered { get; set; }

        protected override void Found(Dawnwheel.TimeManager manager) => remembered = Read(manager);

        protected override void Watch(Dawnwheel.TimeManager manager)
        {
            int now = Read(manager);
            if (now == remembered) return;
            remembered = now;
            ExecuteTrigger(gameObject);
        }
    }
}

namespace Vorlane.Core
{
    // Fires when the day of the year changes, the wrap of the year included.
    public class TriggerOnDayChange : TimeIgniter
    {
        public int dayChange;

        protected override void Found(Dawnwheel.TimeManager manager) => dayChange = manager.GetCurrentDayOfYear();

        protected override void Watch(Dawnwheel.TimeManager manager)
        {
            int now = manager.GetCurrentDayOfYear();
            if (now == dayChange) return;
            dayChange = now;
            ExecuteTrigger(gameObject);
        }
    }
}

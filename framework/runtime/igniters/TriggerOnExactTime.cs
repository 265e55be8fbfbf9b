namespace Vorlane.Core
{
    // Fires once each time the clock arrives at the stated hour and minute, also when a long
    // frame steps over it.
    public class TriggerOnExactTime : TimeIgniter
    {
        public int hour = 6;
        public int minute;
        public bool hasTriggered;

        private float previousTime;

        protected override void Found(Dawnwheel.TimeManager manager) => previousTime = manager.GetTime();

        protected override void Watch(Dawnwheel.TimeManager manager)
        {
            float now = manager.timeOfDay;
            bool arrived = TimeMatch.At(now, hour, minute) || TimeMatch.Passed(previousTime, now, hour, minute);
            previousTime = now;
            if (!arrived)
            {
                hasTriggered = false;
                return;
            }
            if (hasTriggered) return;
            hasTriggered = true;
            ExecuteTrigger(gameObject);
        }
    }
}

namespace Vorlane.Core
{
    // Fires once each time the chosen part of the day begins, and in its first frame when the
    // game starts inside that part.
    public class TriggerOnTimeOfDay : TimeIgniter
    {
        public PartOfDay timeOfDay = PartOfDay.Morning;
        public PartOfDay? previousTimeOfDay;
        public bool hasTriggered;

        public static PartOfDay PartAt(float dayFraction)
        {
            int h = (int)MathF.Floor(dayFraction * 24f);
            return h >= 6 && h < 12 ? PartOfDay.Morning
                : h >= 12 && h < 18 ? PartOfDay.Noon
                : h >= 18 && h < 24 ? PartOfDay.Evening
                : PartOfDay.Midnight;
        }

        protected override void Found(Dawnwheel.TimeManager manager) => manager.GetTime();

        protected override void Watch(Dawnwheel.TimeManager manager)
        {
            var now = PartAt(manager.timeOfDay);
            if (previousTimeOfDay != now)
            {
                hasTriggered = false;
                previousTimeOfDay = now;
            }
            if (now != timeOfDay || hasTriggered) return;
            hasTriggered = true;
            ExecuteTrigger(gameObject);
        }
    }
}

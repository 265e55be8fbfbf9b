namespace Vorlane.Core
{
    // Fires when the season changes.
    public class TriggerOnSeasonChange : TimeIgniter
    {
        public int seasonChange;

        protected override void Found(Dawnwheel.TimeManager manager) => seasonChange = manager.GetSeason();

        protected override void Watch(Dawnwheel.TimeManager manager)
        {
            int now = manager.GetSeason();
            if (now == seasonChange) return;
            seasonChange = now;
            ExecuteTrigger(gameObject);
        }
    }
}

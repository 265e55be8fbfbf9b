namespace Vorlane.Core
{
    // Fires when the day of the year changes, the wrap of the year included.
    public class TriggerOnDayChange : TimeValueIgniter
    {
        public int dayChange;

        protected override int Read(Dawnwheel.TimeManager manager) => manager.GetCurrentDayOfYear();

        protected override int remembered { get => dayChange; set => dayChange = value; }
    }
}

using Anvil;

namespace Vorlane.Stats
{
    // Fires when the stat's value has changed, risen or fallen since the last notice; every
    // notice re-reads it, so a stat whose formula reads another follows that one too.
    public class IgniterStatChange : StatsIgniter
    {
        public StatAsset? stat;
        public Detection detect = Detection.OnChange;
        [NonSerialized] public float value;

        protected override string Title => "Trigger Stat Change";

        protected override GameEvent<Stats.EventArgs> Event(Stats stats) => stats.onChangeStat;

        protected override void Remember(Stats stats) => value = Read(stats);

        protected override void OnNotice(Stats.EventArgs notice)
        {
            if (!component.IsAlive()) return;
            float current = Read(component);
            if (DetectionRule.Passes(detect, value, current)) Fire();
            value = current;
        }

        private float Read(Stats stats) => stat.IsAlive() ? stats.GetStat(stat.stat?.uniqueName ?? "") : 0f;
    }
}

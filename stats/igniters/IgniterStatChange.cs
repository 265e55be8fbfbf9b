using Anvil;

namespace Vorlane.Stats
{
    // Fires when the stat's value has changed, risen or fallen since the last notice; every
    // notice re-reads it, so a stat whose formula reads another follows that one too.
    public class IgniterStatChange : StatsValueIgniter
    {
        public StatAsset? stat;

        protected override string Title => "Trigger Stat Change";

        protected override GameEvent<Stats.EventArgs> Event(Stats stats) => stats.onChangeStat;

        protected override float Read(Stats stats) => stat.IsAlive() ? stats.GetStat(stat.stat?.uniqueName ?? "") : 0f;
    }
}

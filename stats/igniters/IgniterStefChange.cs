using Anvil;

namespace Vorlane.Stats
{
    // Fires on status effect notices: Change (a load) for OnChange, Add for OnIncrease,
    // Remove for OnDecrease. With an effect set, only that effect's notices count.
    public class IgniterStefChange : StatsIgniter
    {
        public StatusEffectAsset? statusEffect;
        public Detection detect = Detection.OnChange;

        protected override string Title => "Trigger Status Effect Change";

        protected override GameEvent<Stats.EventArgs> Event(Stats stats) => stats.onChangeStef;

        protected override void OnNotice(Stats.EventArgs notice)
        {
            if (statusEffect.IsAlive() && notice.name != statusEffect.uniqueID && notice.name != (statusEffect.statusEffect?.uniqueName ?? "")) return;
            var wanted = detect switch
            {
                Detection.OnIncrease => Stats.EventArgs.Operation.Add,
                Detection.OnDecrease => Stats.EventArgs.Operation.Remove,
                _ => Stats.EventArgs.Operation.Change,
            };
            if (notice.operation == wanted) Fire();
        }
    }
}

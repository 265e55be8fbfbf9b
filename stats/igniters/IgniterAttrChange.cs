using Anvil;

namespace Vorlane.Stats
{
    // Fires when the attribute's value has changed, risen or fallen since the last notice.
    public class IgniterAttrChange : StatsValueIgniter
    {
        public AttrAsset? attribute;

        protected override string Title => "Trigger Attr Change";

        protected override GameEvent<Stats.EventArgs> Event(Stats stats) => stats.onChangeAttr;

        protected override float Read(Stats stats) => attribute.IsAlive() ? stats.GetAttrValue(attribute.attribute?.uniqueName ?? "") : 0f;
    }
}

using Anvil;

namespace Vorlane.Stats
{
    // Fires when the attribute's value has changed, risen or fallen since the last notice.
    public class IgniterAttrChange : StatsIgniter
    {
        public AttrAsset? attribute;
        public Detection detect = Detection.OnChange;
        [NonSerialized] public float value;

        protected override string Title => "Trigger Attr Change";

        protected override GameEvent<Stats.EventArgs> Event(Stats stats) => stats.onChangeAttr;

        protected override void Remember(Stats stats) => value = Read(stats);

        protected override void OnNotice(Stats.EventArgs notice)
        {
            if (!component.IsAlive()) return;
            float current = Read(component);
            if (DetectionRule.Passes(detect, value, current)) Fire();
            value = current;
        }

        private float Read(Stats stats) => attribute.IsAlive() ? stats.GetAttrValue(attribute.attribute?.uniqueName ?? "") : 0f;
    }
}

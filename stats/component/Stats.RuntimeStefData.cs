namespace Vorlane.Stats
{
    public partial class Stats
    {
        // One effect's entries, oldest first; the record stays when its list runs empty.
        public class RuntimeStefData
        {
            public List<StatusEffect.Runtime> listStatus = new();
            public StatusEffectAsset statusEffect;

            public RuntimeStefData(StatusEffectAsset statusEffect) => this.statusEffect = statusEffect;
        }
    }
}

/*
 * Keeps one attribute's current value beside the stat asset that caps it; RequireInit creates the
 * record and ties it to that stat's changes.
 */
using Anvil;

namespace Vorlane.Stats
{
    public partial class Stats
    {
        public class RuntimeAttrData
        {
            public int index;
            public float value;
            public StatAsset statAsset;
            public AttrAsset attrAsset;
            /// <summary>
            /// Raised by ChangeAttrValue once the new value is stored.
            /// </summary>
            public GameEvent onChange = new();

            public RuntimeAttrData(int index, float value, StatAsset statAsset, AttrAsset attrAsset)
            {
                this.index = index;
                this.value = value;
                this.statAsset = statAsset;
                this.attrAsset = attrAsset;
            }
        }
    }
}

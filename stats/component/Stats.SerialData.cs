namespace Vorlane.Stats
{
    public partial class Stats
    {
        // The saved record: base values and attribute values by asset identifier, and how long
        // each effect entry had run. Modifiers are not saved.
        [Serializable]
        public class SerialData
        {
            public SerialStat[] stats = Array.Empty<SerialStat>();
            public SerialAttr[] attrs = Array.Empty<SerialAttr>();
            public SerialStef[] stefs = Array.Empty<SerialStef>();
        }

        [Serializable]
        public class SerialStat
        {
            public string statUniqueID = "";
            public float baseValue;
        }

        [Serializable]
        public class SerialAttr
        {
            public string statUniqueID = "";
            public float value;
        }

        [Serializable]
        public class SerialStef
        {
            public string stefUniqueID = "";
            public float[] durationStack = Array.Empty<float>();
        }
    }
}

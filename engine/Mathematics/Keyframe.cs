/*
 * Plain data read by AnimationCurve, which takes tangents as change in value per unit of time and
 * sorts keys by time only in its constructor.
 */
namespace Anvil
{
    // One key of an AnimationCurve: the value at a time and the slopes arriving and leaving.
    [Serializable]
    public struct Keyframe
    {
        public float time;
        public float value;
        public float inTangent;
        public float outTangent;

        /// <summary>
        /// Zero tangents make the curve level at this key; AnimationCurve.EaseInOut relies on that.
        /// </summary>
        public Keyframe(float time, float value)
        {
            this.time = time;
            this.value = value;
            inTangent = 0f;
            outTangent = 0f;
        }

        public Keyframe(float time, float value, float inTangent, float outTangent)
        {
            this.time = time;
            this.value = value;
            this.inTangent = inTangent;
            this.outTangent = outTangent;
        }

        public override string ToString() =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Key({time}, {value}, in {inTangent}, out {outTangent})");
    }
}

namespace Anvil
{
    // One animated value of a clip: which object (path below the animator), which component
    // type and which member, and the curve that drives it.
    [Serializable]
    public sealed class AnimationClipCurve
    {
        public string path = "";
        public Type type = typeof(Transform);
        public string propertyName = "";
        public AnimationCurve curve = new();

        public AnimationClipCurve() { }

        public AnimationClipCurve(string path, Type type, string propertyName, AnimationCurve curve)
        {
            this.path = path ?? "";
            this.type = type;
            this.propertyName = propertyName;
            this.curve = curve;
        }
    }
}

namespace Anvil
{
    // A call made by a clip at a point of its time line to the components on the animator's
    // object, by method name, with one of the stored arguments (chosen by the receiver's
    // parameter type) or the event itself.
    [Serializable]
    public sealed class AnimationEvent
    {
        public float time;
        public string functionName = "";
        public float floatParameter;
        public int intParameter;
        public string stringParameter = "";
        public EngineObject? objectReferenceParameter;

        // Filled in when the event fires.
        [NonSerialized] public AnimatorClipInfo animatorClipInfo;
        [NonSerialized] public AnimatorStateInfo animatorStateInfo;
        [NonSerialized] public bool isFiredByAnimator;

        public AnimationEvent() { }

        public AnimationEvent(float time, string functionName)
        {
            this.time = time;
            this.functionName = functionName;
        }

        internal AnimationEvent CloneForDelivery() => (AnimationEvent)MemberwiseClone();
    }
}

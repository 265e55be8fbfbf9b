namespace Anvil
{
    // Resumes once this many seconds of scaled time have passed (never while the scale is 0).
    public sealed class WaitSeconds(float seconds)
    {
        public float seconds { get; } = seconds;
    }

    // Resumes once this many seconds of real time have passed.
    public sealed class WaitRealSeconds(float seconds)
    {
        public float seconds { get; } = seconds;
    }

    // Resumes in the first frame in which the condition holds.
    public sealed class WaitUntil(Func<bool> condition)
    {
        public Func<bool> condition { get; } = condition;
    }

    // Resumes in the first frame in which the condition no longer holds.
    public sealed class WaitWhile(Func<bool> condition)
    {
        public Func<bool> condition { get; } = condition;
    }

    // Resumes after the physics-step callbacks of the next physics step.
    public sealed class WaitPhysicsStep
    {
        public static readonly WaitPhysicsStep Instance = new();
    }

    // Resumes at the end of the current frame, after drawing.
    public sealed class WaitEndOfFrame
    {
        public static readonly WaitEndOfFrame Instance = new();
    }
}

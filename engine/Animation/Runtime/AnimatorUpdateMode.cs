namespace Anvil
{
    public enum AnimatorUpdateMode
    {
        // Each frame by scaled time.
        Normal,
        // Each frame by real time, unaffected by the time scale.
        UnscaledTime,
        // Each physics step by the step.
        AnimatePhysics,
    }
}

namespace Anvil
{
    // A part of the engine that takes part in the frame loop (physics, animation, drawing).
    // Modules live as long as the engine state and are created on first use.
    public abstract class EngineModule : IDisposable
    {
        // Lower runs earlier within each stage.
        public virtual int order => 0;

        // At the very start of the frame, right after the clock advanced (input polling).
        public virtual void BeginFrame() { }

        // After the physics-step callbacks of one fixed step.
        public virtual void PhysicsStep(float step) { }

        // Once a frame after all physics steps (none on some frames), before the frame update.
        public virtual void AfterPhysicsSteps() { }

        // After the frame update and the routines (animation, navigation).
        public virtual void AfterUpdate() { }

        // After the late update (final poses, cameras).
        public virtual void AfterLateUpdate() { }

        // Drawing of the frame.
        public virtual void Render() { }

        public virtual void Dispose() { }
    }
}

namespace Anvil
{
    // The stages of one engine frame in the order they run, as told to a host that times them.
    public enum FrameStage
    {
        // The modules' frame start (input polling) and the starts that were due.
        Start,
        // Every fixed physics step of the frame with its callbacks (none on some frames).
        Physics,
        // The frame update with the routines.
        Update,
        // The modules after the update (animation, navigation, skinning).
        AfterUpdate,
        // The late update and the modules after it (final poses, cameras).
        LateUpdate,
        // The modules' drawing, the backend's included.
        Render,
        // End-of-frame routines, due destroys and scene loads.
        EndOfFrame,
    }
}

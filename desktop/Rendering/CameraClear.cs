using Anvil;

namespace Desktop.Rendering
{
    // Which buffers a camera clears in its viewport before it draws. Depth keeps what earlier
    // cameras drew and lets this one draw over it; Nothing keeps their depth too.
    internal static class CameraClear
    {
        public static (bool color, bool depth) Buffers(CameraClearFlags flags) => flags switch
        {
            CameraClearFlags.Skybox or CameraClearFlags.SolidColor => (true, true),
            CameraClearFlags.Depth => (false, true),
            _ => (false, false),
        };

        // The whole target is cleared to black first unless the first camera clears all of it
        // itself: parts no camera covers, and the last frame's depth, must not show through.
        public static bool TargetFirst(CameraClearFlags firstFlags, CameraViewport firstViewport, int targetWidth, int targetHeight) =>
            !Buffers(firstFlags).color || !firstViewport.Covers(targetWidth, targetHeight);
    }
}

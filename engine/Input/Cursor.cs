namespace Anvil
{
    // The system pointer: lock, visibility and image, applied by the host.
    public static class Cursor
    {
        private static CursorState state => EngineLoop.GetModule<InputModule>().cursor;

        public static CursorLockMode lockState
        {
            get => state.lockState;
            set => state.lockState = value;
        }

        public static bool visible
        {
            get => state.visible;
            set => state.visible = value;
        }
    }
}

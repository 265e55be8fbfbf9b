namespace Anvil
{
    // Auto lets the host choose; ForceSoftware always draws the image itself.
    public enum CursorMode { Auto, ForceSoftware }
}

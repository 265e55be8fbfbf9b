namespace Desktop
{
    // A part of the window host that lives as long as the window (input, audio): started after
    // the window opens and before the first scene loads, told before each frame, stopped before it closes.
    public interface IWindowService
    {
        void Start();
        void BeforeFrame();
        void Stop();
    }
}

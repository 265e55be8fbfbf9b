using Anvil;

namespace Halvery.Padwright
{
    // One named virtual button: held now, and the frames of its last press and release, so
    // that a press or release in one frame reads as down or up during the next frame only.
    public class MinimalButton
    {
        public string name;
        public bool matchWithInputManager = true;

        private int m_LastPressedFrame = -5;
        private int m_ReleasedFrame = -5;
        private bool m_Pressed;

        public MinimalButton(string name, bool matchWithInputManager = true)
        {
            this.name = name;
            this.matchWithInputManager = matchWithInputManager;
        }

        // A press while held keeps the frame of the first press.
        public void Pressed()
        {
            if (m_Pressed) return;
            m_Pressed = true;
            m_LastPressedFrame = Time.frameCount;
        }

        // Always stamps the release frame, held or not.
        public void Released()
        {
            m_Pressed = false;
            m_ReleasedFrame = Time.frameCount;
        }

        public bool GetButton() => m_Pressed;

        public bool GetButtonDown() => Time.frameCount == m_LastPressedFrame + 1;

        public bool GetButtonUp() => Time.frameCount == m_ReleasedFrame + 1;
    }
}

/*
 * Poll copies the window library's current input into the RawInput it is handed. Key sets and
 * gamepad lists are only added to here, never cleared, while the pointer, scroll and text values
 * are overwritten. Between polls the source itself keeps only what PointerMotion remembers, so
 * jumps of the pointer can be told from motion.
 */
using System.Numerics;
using System.Text;
using Anvil;
using Raylib_cs;

namespace Desktop.Input
{
    // Keyboard, mouse and gamepads of the desktop window. No touch screen or motion sensors:
    // touches come from the left mouse button, acceleration and rotation read zero.
    public sealed class RaylibInputSource : IInputSource
    {
        private const int MaxGamepads = 4;
        private readonly StringBuilder typed = new();
        private readonly PointerMotion pointer = new();

        public void Poll(RawInput state)
        {
            if (!Raylib.IsWindowReady()) return;
            foreach (var (key, device) in RaylibKeyMap.keys)
            {
                if (Raylib.IsKeyDown(device)) state.held.Add(key);
                if (Raylib.IsKeyPressed(device)) state.pressedSincePoll.Add(key);
                if (Raylib.IsKeyReleased(device)) state.releasedSincePoll.Add(key);
            }
            // Relies on both enums numbering the three buttons in the same order, so one index
            // serves for both.
            for (int b = 0; b < 3; b++)
            {
                var button = (MouseButton)b;
                var key = KeyCode.Mouse0 + b;
                if (Raylib.IsMouseButtonDown(button)) state.held.Add(key);
                if (Raylib.IsMouseButtonPressed(button)) state.pressedSincePoll.Add(key);
                if (Raylib.IsMouseButtonReleased(button)) state.releasedSincePoll.Add(key);
            }

            // The window counts from the top; the game from the bottom.
            int height = Raylib.GetScreenHeight();
            var mouse = Raylib.GetMousePosition();
            // In a window 720 high, a reading 100 from the top becomes 620 from the bottom.
            state.mousePosition = new Vector2(mouse.X, height - mouse.Y);
            // Call this once per poll: it compares with the previous call and counts calls after a
            // lock change. It gets the window's own top-down readings, and the result is flipped
            // afterwards.
            var motion = pointer.Step(mouse, Raylib.GetMouseDelta(), Cursor.lockState == CursorLockMode.Locked,
                Raylib.IsCursorOnScreen(), Raylib.IsWindowFocused());
            state.mouseMotion = new Vector2(motion.X, -motion.Y);
            state.scrollDelta = Raylib.GetMouseWheelMoveV();

            typed.Clear();
            // Empties the queue of typed characters, which returns 0 at its end. Surrogates and
            // values above 0x10FFFF are dropped because ConvertFromUtf32 throws on them.
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                if (c is > 0 and <= 0x10FFFF && !(c is >= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
            state.typedText = typed.ToString();

            for (int pad = 0; pad < MaxGamepads; pad++)
            {
                // Missing pads leave no gap: with pads 0 and 2 connected, pad 2 is the second
                // entry added to both the names and the axes.
                if (!Raylib.IsGamepadAvailable(pad)) continue;
                state.joystickNames.Add(Raylib.GetGamepadName_(pad) ?? "");
                int count = Math.Clamp(Raylib.GetGamepadAxisCount(pad), 0, 8);
                // Eight long whatever the pad has, so axes it lacks read 0.
                var axes = new float[8];
                for (int a = 0; a < count; a++) axes[a] = Raylib.GetGamepadAxisMovement(pad, (GamepadAxis)a);
                state.joystickAxes.Add(axes);
                foreach (var (button, device) in RaylibKeyMap.gamepadButtons)
                {
                    // The pad number plays no part in the key, so the same button on two pads sets
                    // the same key.
                    var key = KeyCode.JoystickButton0 + button;
                    if (Raylib.IsGamepadButtonDown(pad, device)) state.held.Add(key);
                    if (Raylib.IsGamepadButtonPressed(pad, device)) state.pressedSincePoll.Add(key);
                    if (Raylib.IsGamepadButtonReleased(pad, device)) state.releasedSincePoll.Add(key);
                }
            }
        }
    }
}

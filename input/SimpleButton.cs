using Anvil;

namespace Halvery.Padwright
{
    // An on-screen button writing one virtual button (or axis) of its name. Its five
    // operations are bound to its element's pointer events in scene data; each frame it also
    // follows a linked gamepad button and, off phones, a linked key or mouse button.
    public class SimpleButton : Behaviour
    {
        public string buttonName = "SimpleButton";
        public bool hasLinkedKey;
        public KeyCode linkedKey = KeyCode.Return;
        public KeyCode linkedGamepadButton = KeyCode.Return;
        // A mouse button number (0 left) to follow instead of the key; -1 for none.
        public int linkedMouseButton = -1;

        private PadwrightHandler? front;

        private void Start()
        {
            front = ControlSetup.FindFront(this);
            if (front is null) return;
            ControlSetup.HideUnless(front.showHUDButtons, gameObject, withCaption: true);
        }

        private void Update()
        {
            if (front is null) return;
            bool gamepadDown = false, gamepadUp = false;
            if (Functions.SomeGetGamepadConnected())
            {
                gamepadDown = Input.GetKeyDown(linkedGamepadButton);
                if (!gamepadDown) gamepadUp = Input.GetKeyUp(linkedGamepadButton);
            }

            if (!hasLinkedKey || Functions.IsMobilePlatform())
            {
                if (gamepadDown) SetDownState();
                else if (gamepadUp) SetUpState();
                return;
            }

            bool linkUp;
            if (linkedMouseButton == -1)
            {
                if (Input.GetKeyDown(linkedKey))
                {
                    SetDownState();
                    return;
                }
                linkUp = Input.GetKeyUp(linkedKey);
            }
            else
            {
                if (Input.GetMouseButton(linkedMouseButton))
                {
                    SetDownState();
                    return;
                }
                linkUp = Input.GetMouseButtonUp(linkedMouseButton);
            }

            if (gamepadDown) SetDownState();
            else if (linkUp || gamepadUp) SetUpState();
        }

        public void SetDownState() => Front()?.SetButtonDown(buttonName);

        public void SetUpState() => Front()?.SetButtonUp(buttonName);

        public void SetAxisPositiveState() => Front()?.SetAxisPositive(buttonName);

        public void SetAxisNeutralState() => Front()?.SetAxisZero(buttonName);

        public void SetAxisNegativeState() => Front()?.SetAxisNegative(buttonName);

        private PadwrightHandler? Front() => front.IsAlive() ? front : PadwrightHandler.Singleton;
    }
}

/*
 * Keeps one of up to five cameras active by switching components on and off. Start selects the
 * default and Update selects on a key press; both go through Select, which visits each filled slot
 * and lets camerasuffle enable the chosen one and disable the rest. Enum values, key order and
 * slot order must stay aligned, since one index serves all three.
 */
using Anvil;

#pragma warning disable CS8981 // the kit keeps its given lower-case type names
namespace Tamberlyn
{
    // Switches among up to five camera objects with the digit keys: camera, listener and lens-flare layer.
    public class TBCameraManager : Behaviour
    {
        public enum defaultcamera { camera1 = 0, camera2 = 1, camera3 = 2, camera4 = 3, camera5 = 4 }

        public sealed class KeyboardInput
        {
            public KeyCode camera1 = KeyCode.Alpha1;
            public KeyCode camera2 = KeyCode.Alpha2;
            public KeyCode camera3 = KeyCode.Alpha3;
            public KeyCode camera4 = KeyCode.Alpha4;
            public KeyCode carmera5 = KeyCode.Alpha5;
        }

        public defaultcamera defaultcarmera = defaultcamera.camera1;
        public KeyboardInput keyboardinput = new();
        public GameObject? camera1, camera2, camera3, camera4, camera5;

        private GameObject?[] Cameras => new[] { camera1, camera2, camera3, camera4, camera5 };

        private void Start()
        {
            // An undefined enum value leaves the components as the scene set them until a key is
            // pressed.
            if (!Enum.IsDefined(defaultcarmera)) return;
            Select((int)defaultcarmera);
        }

        private void Update()
        {
            var keys = new[] { keyboardinput.camera1, keyboardinput.camera2, keyboardinput.camera3, keyboardinput.camera4, keyboardinput.carmera5 };
            // If two keys go down in the same frame, both selections run and the higher slot wins.
            for (int i = 0; i < keys.Length; i++)
                if (Input.GetKeyDown(keys[i])) Select(i);
        }

        private void Select(int index)
        {
            var cameras = Cameras;
            for (int i = 0; i < cameras.Length; i++)
                if (cameras[i].IsAlive()) camerasuffle(cameras[i]!, i == index);
        }

        /// <summary>
        /// Each component is optional, and the object itself stays active, so its other components
        /// are not touched.
        /// </summary>
        public void camerasuffle(GameObject camera, bool on)
        {
            var view = camera.GetComponent<Camera>();
            if (view.IsAlive()) view.enabled = on;
            var listener = camera.GetComponent<AudioListener>();
            if (listener.IsAlive()) listener.enabled = on;
            var flares = camera.GetComponent<FlareLayer>();
            if (flares.IsAlive()) flares.enabled = on;
        }
    }
}

using Anvil;

namespace Vorlane.Core
{
    // Owns the UI event system and its pointer input module, and after every scene load keeps
    // a camera marker with 3D and 2D pointer ray casters on the main camera.
    public class EventSystemManager : Singleton<EventSystemManager>
    {
        private VorlaneStandaloneInputModule? inputModule;

        protected override void OnCreate()
        {
            var oldSystem = FindFirstObjectByType<EventSystem>();
            var oldModule = FindFirstObjectByType<StandaloneInputModule>();
            var firstSelected = oldSystem.IsAlive() ? oldSystem.firstSelectedGameObject : null;
            if (oldModule.IsAlive()) DestroyImmediate(oldModule);
            if (oldSystem.IsAlive()) DestroyImmediate(oldSystem);

            gameObject.AddComponent<EventSystem>(system => system.firstSelectedGameObject = firstSelected);
            inputModule = gameObject.AddComponent<VorlaneStandaloneInputModule>();
            SceneManager.sceneLoaded += OnSceneLoaded;
            // A service made after its scene's load notification sets the camera up at once.
            SetupCamera();
        }

        public void Wakeup() { }

        public GameObject? GetPointerGameObject(int pointerID = -1) =>
            inputModule.IsAlive() ? inputModule.GameObjectUnderPointer(pointerID) : null;

        public bool IsPointerOverUI(int pointerID = -1)
        {
            var hit = GetPointerGameObject(pointerID);
            return hit.IsAlive() && hit.transform is RectTransform;
        }

        private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => SetupCamera();

        private static void SetupCamera()
        {
            if (!HookCamera.Instance.IsAlive())
            {
                var tagged = GameObject.FindWithTag("MainCamera");
                if (tagged.IsAlive()) tagged.AddComponent<HookCamera>();
                else
                {
                    var camera = FindFirstObjectByType<Anvil.Camera>();
                    if (camera.IsAlive()) camera.gameObject.AddComponent<HookCamera>();
                }
            }
            var marker = HookCamera.Instance;
            if (!marker.IsAlive()) return;
            // A 2D caster is also a 3D one, so each kind is looked up exactly.
            if (!HasExactly<PhysicsRaycaster>(marker)) marker.gameObject.AddComponent<PhysicsRaycaster>();
            if (!marker.Get<Physics2DRaycaster>().IsAlive()) marker.gameObject.AddComponent<Physics2DRaycaster>();
        }

        private static bool HasExactly<C>(HookCamera marker) where C : Component
        {
            var cached = marker.Get<C>();
            if (cached.IsAlive() && cached.GetType() == typeof(C)) return true;
            return marker.gameObject.GetComponents<C>().Any(c => c.GetType() == typeof(C));
        }
    }
}

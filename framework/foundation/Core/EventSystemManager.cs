using Anvil;

namespace Vorlane.Core
{
    // Owns the UI event system and its pointer input module, and after every scene load keeps
    // a camera marker with 3D and 2D pointer ray casters on the main camera.
    public class EventSystemManager : Singleton<EventSystemManager>
    {
        // The ray casters are named, not referenced: they belong to the physics side of the
        // engine and are added when that side provides them.
        public const string PHYSICS_RAYCASTER = "PhysicsRaycaster";
        public const string PHYSICS_2D_RAYCASTER = "Physics2DRaycaster";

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
                    var camera = FindFirstObjectByType<Camera>();
                    if (camera.IsAlive()) camera.gameObject.AddComponent<HookCamera>();
                }
            }
            var marker = HookCamera.Instance;
            if (!marker.IsAlive()) return;
            AddByName(marker, PHYSICS_RAYCASTER);
            AddByName(marker, PHYSICS_2D_RAYCASTER);
        }

        private static void AddByName(HookCamera marker, string typeName)
        {
            var type = ComponentTypes.Find(typeName);
            if (type is null || marker.Get(type).IsAlive()) return;
            marker.gameObject.AddComponent(type);
        }
    }
}

/*
 * Creates one stick from a prefab and passes its direction on to whoever asks on behalf of a
 * character. OnCreate makes the instance under this object, and OnDestroy undoes the scene
 * subscription and the listener. GetDirection also steers the view: it reads the character's
 * controllability, shows or hides the stick to match, then returns the stick's vector or zero.
 * After a scene load, visibility is set by whether a player exists, and the listener moves to that
 * player.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;

namespace Vorlane.Core
{
    // Keeps the on-screen stick for the whole run: shown after a scene load when there is a
    // player, and shown or hidden by the player's controllability whenever a direction is asked.
    public class TouchStickManager : Singleton<TouchStickManager>
    {
        public const string RESOURCE_PATH = "Vorlane/Input/TouchStick";

        private sealed class Shared
        {
            public bool forceUsage;
        }

        // When set the player's input uses the stick on every platform.
        public static bool FORCE_USAGE
        {
            get => FrameworkState.Get<Shared>().forceUsage;
            set => FrameworkState.Get<Shared>().forceUsage = value;
        }

        public TouchStick? touchStick;

        private Character? listened;

        protected override void OnCreate()
        {
            var general = DatabaseGeneral.Load();
            // The prefab in the general settings wins; the resource path serves only when the
            // settings or their prefab are absent.
            var template = general.IsAlive() && general.prefabTouchstick.IsAlive()
                ? general.prefabTouchstick
                : Resources.Load<GameObject>(RESOURCE_PATH);
            if (template.IsAlive())
            {
                var instance = Instantiate(template, transform, false);
                // The search includes inactive children, so a prefab saved switched off still
                // gives its stick.
                touchStick = instance.GetComponentInChildren<TouchStick>(true);
            }
            else Log.Warning($"The touch stick '{RESOURCE_PATH}' is missing; the stick gives no direction.");
            SceneManager.sceneLoaded += OnSceneLoaded;
            ListenPlayer();
        }

        protected override void OnDestroy()
        {
            SceneManager.sceneLoaded -= OnSceneLoaded;
            StopListening();
            base.OnDestroy();
        }

        public virtual Vector2 GetDirection(Character? character)
        {
            if (!character.IsAlive()) return Vector2.Zero;
            bool controllable = character.IsControllable();
            SetVisibility(controllable);
            return controllable && touchStick.IsAlive() ? touchStick.GetDirection() : Vector2.Zero;
        }

        public virtual void SetVisibility(bool visible)
        {
            // SetActive is called only on a real change, so asking for a direction every frame
            // does not switch the object repeatedly.
            if (touchStick.IsAlive() && touchStick.gameObject.activeSelf != visible) touchStick.gameObject.SetActive(visible);
        }

        private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
        {
            SetVisibility(HookPlayer.Instance.IsAlive());
            ListenPlayer();
        }

        private void ListenPlayer()
        {
            // Letting go of the old character first keeps a repeated call from registering the
            // handler twice.
            StopListening();
            var player = HookPlayer.Instance;
            if (!player.IsAlive()) return;
            listened = player.Get<Character>();
            if (listened.IsAlive()) listened.onIsControllable.AddListener(OnIsControllable);
        }

        private void StopListening()
        {
            if (listened.IsAlive()) listened.onIsControllable.RemoveListener(OnIsControllable);
            listened = null;
        }

        // The stick follows control when a direction is asked; the change itself needs nothing.
        private void OnIsControllable(bool isControllable) { }
    }
}

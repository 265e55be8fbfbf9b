/*
 * Turns a click, or a direct call to ThrowRay, into a temporary damage area at the point under the
 * pointer. Awake finds the camera on the same object and disables the component if there is none.
 * Update polls the mouse button and calls ThrowRay on a press.
 */
using Anvil;

namespace Halvery.Wayfolk
{
    // Tap to hurt: a click casts a ray from the camera through the pointer and leaves a still
    // short-lived damage area where it hits.
    public class RayCastDamageAreaCreator : Behaviour
    {
        public float lifeTime = 4f;
        public float damage = 100f;
        public float collisionSpeed = 2f;
        public float size = 6f;
        public bool visibleRenderer = true;
        /// <summary>
        /// Gates only the polling in Update; ThrowRay can be called whatever its value.
        /// </summary>
        public bool useLegacyInputSystem = true;

        private Camera? currentCamera;

        protected virtual void Awake()
        {
            currentCamera = GetComponent<Camera>();
            if (currentCamera is not null) return;
            Log.Warning("Warning: no camera found, disabling component", this);
            enabled = false;
        }

        protected virtual void Update()
        {
            if (!useLegacyInputSystem) return;
            bool pressed;
            try
            {
                pressed = Input.GetMouseButtonDown(0);
            }
            catch (InvalidOperationException)
            {
                Log.Warning("Legacy input can not be used, enable it or use ThrowRay public method instead. Disabling.", this);
                // Clearing the flag stops the polling, so the exception and its warning do not
                // recur each frame.
                useLegacyInputSystem = false;
                return;
            }
            if (pressed) ThrowRay();
        }

        public void ThrowRay()
        {
            // ThrowRay is public and can be called when Awake found no camera or the camera has
            // since been destroyed.
            if (!currentCamera.IsAlive()) return;
            var ray = currentCamera.ScreenPointToRay(Input.mousePosition);
            // A ray that hits nothing creates no area.
            if (Physics.Raycast(ray, out var hit))
                Functions.CreateTemporalDamageArea(lifeTime, damage, collisionSpeed, size, visibleRenderer, hit.point);
        }
    }
}

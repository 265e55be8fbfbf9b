using Anvil;

namespace Demos.KitRace
{
    // A trackside view of the grid and the start lights for the first seconds of the race; then
    // (or at the first key) it steps aside for the player's own camera.
    public class RaceStartCamera : Behaviour
    {
        public float showSeconds = 7f;

        private float elapsed;
        private Camera? view;

        private void Start() => view = GetComponent<Camera>();

        private void Update()
        {
            elapsed += Time.deltaTime;
            if (elapsed < showSeconds && !Input.anyKeyDown) return;
            if (view.IsAlive()) view.enabled = false;
            enabled = false;
        }
    }
}

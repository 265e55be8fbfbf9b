/*
 * Alternates between a green and a red state by a countdown, and shows the matching lamp by
 * material or by colour. Orange is no state of its own but the last timeInOrange seconds of red.
 * Awake picks the starting state and fills the clock through Reset; Update then switches state
 * when the clock has run out, shows the lamp and counts down. With the default times, green lasts
 * about 10 seconds, plain red 8 and orange 2.
 */
using Anvil;

namespace Halvery.Wayfolk
{
    // A pedestrian light: green, then red ending in a short orange tail, on its own clock.
    // It recolours its lamps every frame.
    public class TrafficLight : Behaviour
    {
        public static readonly Color GREEN_TINT = new(0f, 1f, 0f, 0.9f);
        public static readonly Color ORANGE_TINT = new(1f, 235f / 255f, 4f / 255f, 0.9f);
        public static readonly Color RED_TINT = new(1f, 0f, 0f, 0.9f);

        public Material? materialForRed;
        public Material? materialForOrange;
        public Material? materialForGreen;
        public List<Renderer?> listOfRenderersToApplyMaterialChange = new();
        /// <summary>
        /// -1 sets the listed renderers' sharedMaterial; any other value picks one slot of their
        /// material arrays.
        /// </summary>
        public int SubMaterialIndex = -1;
        public float timeInRed = 10f;
        public float timeInOrange = 2f;
        public float timeInGreen = 10f;
        public bool inversed;

        private TrafficLightState currentTrafficLightState = TrafficLightState.green;
        /// <summary>
        /// Seconds left in the current state, refilled by Reset.
        /// </summary>
        private float currentTimeToNextState;
        private Renderer? currentRenderer;

        public TrafficLightState CurrentState => currentTrafficLightState;
        public bool Red => currentTrafficLightState == TrafficLightState.red;
        /// <summary>
        /// Red is true as well during this tail, so test Orange first to tell them apart.
        /// </summary>
        public bool Orange => currentTrafficLightState == TrafficLightState.red && currentTimeToNextState <= timeInOrange;
        public bool Green => currentTrafficLightState == TrafficLightState.green;
        public float CurrentTimeToNextState => currentTimeToNextState;

        public string CurrentStateName => currentTrafficLightState switch
        {
            TrafficLightState.green => "Green",
            TrafficLightState.red => Orange ? "Orange" : "Red",
            _ => "Invalid state",
        };

        protected virtual void Awake()
        {
            Initialise();
            currentRenderer = GetComponent<Renderer>();
        }

        public void Initialise()
        {
            // An inversed light starts in red, so with equal red and green times it runs opposite
            // to a normal one started together with it.
            if (inversed) currentTrafficLightState = TrafficLightState.red;
            Reset();
        }

        /// <summary>
        /// Refills the clock for the current state without changing that state, so callers set the
        /// state first.
        /// </summary>
        public void Reset()
        {
            if (currentTrafficLightState == TrafficLightState.red)
            {
                currentTimeToNextState = timeInRed;
                // If red is no longer than the orange tail, for example 2 and 2, the whole phase
                // is orange.
                Show(timeInRed <= timeInOrange ? Lamp.Orange : Lamp.Red);
            }
            else
            {
                currentTimeToNextState = timeInGreen;
                Show(Lamp.Green);
            }
        }

        /// <summary>
        /// Only stores the materials; they appear at the next Show, which Update calls each frame.
        /// </summary>
        public void SetMaterials(Material? red, Material? orange, Material? green)
        {
            materialForRed = red;
            materialForOrange = orange;
            materialForGreen = green;
        }

        protected virtual void Update()
        {
            if (currentTrafficLightState == TrafficLightState.green)
            {
                // The clock is tested before it is reduced, so the switch comes in the frame after
                // it reaches zero.
                if (currentTimeToNextState <= 0f)
                {
                    currentTrafficLightState = TrafficLightState.red;
                    Reset();
                }
                else Show(Lamp.Green);
            }
            else
            {
                if (currentTimeToNextState <= 0f)
                {
                    currentTrafficLightState = TrafficLightState.green;
                    Reset();
                }
                else Show(currentTimeToNextState <= timeInOrange ? Lamp.Orange : Lamp.Red);
            }
            // Runs after a Reset too: a fresh 10 second phase with a 0.5 second frame ends that
            // frame at 9.5.
            currentTimeToNextState -= Time.deltaTime;
        }

        private enum Lamp { Red, Orange, Green }

        /// <summary>
        /// Uses materials only if all three are alive; otherwise it tints this object's own
        /// renderer and leaves the listed ones untouched.
        /// </summary>
        private void Show(Lamp lamp)
        {
            if (materialForRed.IsAlive() && materialForOrange.IsAlive() && materialForGreen.IsAlive())
            {
                var material = lamp switch { Lamp.Green => materialForGreen, Lamp.Orange => materialForOrange, _ => materialForRed };
                // The object's own renderer takes the material whole, whatever SubMaterialIndex
                // says.
                if (currentRenderer.IsAlive()) currentRenderer.sharedMaterial = material;
                foreach (var renderer in listOfRenderersToApplyMaterialChange)
                {
                    if (!renderer.IsAlive()) continue;
                    if (SubMaterialIndex == -1)
                    {
                        renderer.sharedMaterial = material;
                        continue;
                    }
                    var slots = renderer.sharedMaterials;
                    // A renderer without that slot is skipped: index 2 needs at least three
                    // materials.
                    if (SubMaterialIndex < 0 || SubMaterialIndex >= slots.Length) continue;
                    slots[SubMaterialIndex] = material;
                    // The array is assigned back whole, with only the chosen slot replaced.
                    renderer.sharedMaterials = slots;
                }
                return;
            }
            if (currentRenderer.IsAlive())
                currentRenderer.material.color = lamp switch { Lamp.Green => GREEN_TINT, Lamp.Orange => ORANGE_TINT, _ => RED_TINT };
        }
    }
}

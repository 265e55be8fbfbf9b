using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Content.Cars
{
    // Keyboard pedals for the window: W or Up holds the accelerator, S or Down the brake,
    // through the car actions so the car is commanded the same way as by on-screen pedals.
    public class KeyPedals : Behaviour
    {
        public GameObject? car;

        private ActionAccelerate? accelerate;
        private ActionBrakeReverse? brake;
        private static readonly IAction?[] None = Array.Empty<IAction?>();

        private void Start()
        {
            accelerate = gameObject.AddComponent<ActionAccelerate>(a => a.targetObject = new GameObjectProperty(car));
            brake = gameObject.AddComponent<ActionBrakeReverse>(a => a.targetObject = new GameObjectProperty(car));
        }

        private void Update()
        {
            Pedal(accelerate, KeyCode.W, KeyCode.UpArrow, a => a.StartAcceleration = true, a => a.StartAcceleration = false);
            Pedal(brake, KeyCode.S, KeyCode.DownArrow, a => a.StartBrakeReverse = true, a => a.StartBrakeReverse = false);
        }

        private static void Pedal<T>(T? action, KeyCode a, KeyCode b, Action<T> press, Action<T> release) where T : IAction
        {
            if (!action.IsAlive()) return;
            if (Input.GetKeyDown(a) || Input.GetKeyDown(b)) press(action);
            else if ((Input.GetKeyUp(a) || Input.GetKeyUp(b)) && !Input.GetKey(a) && !Input.GetKey(b)) release(action);
            else return;
            action.InstantExecute(null, None, 0);
        }
    }
}

using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Vorlane.Core;

namespace Demos.Widgets
{
    // Walks the demo's player over the ground as the on-screen stick points, and appears where
    // the scene change that brought it asked.
    public class WidgetDemoWalker : Behaviour
    {
        public float speed = 3f;

        private Character? character;
        private CharacterController? controller;

        private void Awake()
        {
            character = GetComponent<Character>();
            controller = GetComponent<CharacterController>();
            if (PlayerCharacter.ON_LOAD_SCENE_DATA is { active: true } entry)
            {
                transform.position = entry.position;
                transform.rotation = entry.rotation;
                entry.Consume();
            }
        }

        private void Update()
        {
            var manager = TouchStickManager.Instance;
            if (!manager.IsAlive()) return;
            var direction = manager.GetDirection(character);
            var step = new Vector3(direction.X, 0f, direction.Y) * speed * Time.deltaTime;
            if (step.LengthSquared() < 1e-10f) return;
            if (controller.IsAlive()) controller.Move(step);
            else transform.position += step;
            transform.rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(step.X, step.Z), 0f, 0f);
        }
    }
}

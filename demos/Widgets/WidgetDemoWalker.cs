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
        private Character? character;

        private void Awake()
        {
            character = GetComponent<Character>();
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
            if (!manager.IsAlive() || !character.IsAlive()) return;
            var direction = manager.GetDirection(character);
            character.characterLocomotion.SetDirectionalDirection(new Vector3(direction.X, 0f, direction.Y));
        }
    }
}

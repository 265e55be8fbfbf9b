using System.Numerics;
using Anvil;
using Vorlane.Characters;

namespace Framework.Tests.Characters
{
    // A flat floor (top at y = 0) and characters standing on it, run at 60 frames a second.
    public abstract class CharacterFixture : EngineFixture
    {
        protected const float Dt = 1f / 60f;

        // Characters set themselves up only while the game plays, which the first frame starts.
        protected CharacterFixture() => Frames(1, Dt);

        protected static GameObject Floor(float size = 40f, float top = 0f, string name = "Floor")
        {
            var floor = new GameObject(name);
            floor.transform.position = new Vector3(0f, top - 0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
            return floor;
        }

        protected static GameObject Block(string name, Vector3 center, Vector3 size, bool loose = false)
        {
            var block = new GameObject(name);
            block.transform.position = center;
            block.AddComponent<BoxCollider>().size = size;
            if (loose) block.AddComponent<Rigidbody>().mass = 1f;
            return block;
        }

        // A character whose feet are at `feet` (the capsule is 2 high, centred on its object).
        protected static T Make<T>(Vector3 feet, Action<CharacterLocomotion>? configure = null, string name = "Hero") where T : Character, new()
        {
            var gameObject = new GameObject(name);
            gameObject.SetActive(false);
            gameObject.transform.position = feet + Vector3.UnitY * 1.02f;
            var character = gameObject.AddComponent<T>();
            configure?.Invoke(character.characterLocomotion);
            gameObject.SetActive(true);
            return character;
        }

        protected static Character Hero(Vector3 feet = default, Action<CharacterLocomotion>? configure = null, string name = "Hero") =>
            Make<Character>(feet, configure, name);

        protected static void Step(int frames = 1) => Frames(frames, Dt);

        // Frames until the given seconds of game time have passed.
        protected static void Seconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

        protected static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();
    }
}

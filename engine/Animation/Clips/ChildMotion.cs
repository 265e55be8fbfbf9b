/*
 * Holds one blend tree entry, placed by threshold or by position depending on the constructor
 * used; the other coordinate stays zero.
 */
using System.Numerics;

namespace Anvil
{
    [Serializable]
    public struct ChildMotion
    {
        public Motion? motion;
        public float threshold;
        public Vector2 position;
        /// <summary>
        /// Both constructors set 1, whereas default(ChildMotion) leaves 0.
        /// </summary>
        public float timeScale;

        public ChildMotion(Motion? motion, float threshold)
        {
            this.motion = motion;
            this.threshold = threshold;
            position = default;
            timeScale = 1f;
        }

        public ChildMotion(Motion? motion, Vector2 position)
        {
            this.motion = motion;
            threshold = 0f;
            this.position = position;
            timeScale = 1f;
        }
    }
}

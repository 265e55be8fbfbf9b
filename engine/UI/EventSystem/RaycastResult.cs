using System.Numerics;

namespace Anvil
{
    // One object a pointer ray hit, with where and how it ranks.
    public struct RaycastResult
    {
        public GameObject? gameObject;
        public BaseRaycaster? module;
        public float distance;
        public int index;
        // Drawing order within a canvas (higher is on top).
        public int depth;
        public int sortingOrder;
        public Vector3 worldPosition;
        public Vector3 worldNormal;
        public Vector2 screenPosition;

        public readonly bool isValid => module.IsAlive() && gameObject.IsAlive();

        public void Clear() => this = default;

        public override readonly string ToString() =>
            gameObject.IsAlive() ? $"{gameObject.name} at {worldPosition} ({distance})" : "nothing";
    }
}

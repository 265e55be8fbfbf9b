using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // What the contact and volume igniters share: the two stores and the body a volume needs.
    internal static class IgniterVolumes
    {
        // Stores are written with no invoking object, as global references are.
        public static void WriteStores(VariableProperty? storeSelf, VariableProperty? storeCollider, GameObject self, GameObject? other)
        {
            storeSelf?.Set(self, null);
            storeCollider?.Set(other.OrNull(), null);
        }

        // The engine reports volume events only where a body takes part; a kinematic one
        // makes a plain volume report without moving it.
        public static void RequireKinematicBody(GameObject gameObject)
        {
            if (gameObject.GetComponent<Rigidbody>().IsAlive()) return;
            var body = gameObject.AddComponent<Rigidbody>();
            body.isKinematic = true;
        }

        public static bool Matches(GameObject? filter, GameObject? other) =>
            !filter.IsAlive() || (other.IsAlive() && ReferenceEquals(filter, other));

        public static bool HasTag(GameObject? other, string? tag) => other.IsAlive() && other.CompareTag(tag ?? "");

        public static GameObject? PlayerObject()
        {
            var player = HookPlayer.Instance;
            return player.IsAlive() ? player.gameObject : null;
        }
    }
}

/*
 * Initialize puts a trigger sphere around the part, and entering or leaving it calls Show with
 * true or false. Show drops colliders that are not on the target object itself, then creates or
 * switches the indicator. With disabled settings or no live prefab, nothing is shown.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // Shows an indicator over the hotspot while its target (the player by default) is within
    // the radius. The indicator is made on the first approach and then only switched.
    public class HPProximity : IHPPart
    {
        public const string LAYER_NAME = "Ignore Raycast";

        [Serializable]
        public class Data : IData
        {
            public GameObject? prefab;
            public Vector3 offset = Vector3.Zero;
            /// <summary>
            /// Filled by Show, which tests whether it is alive, so an indicator destroyed in the
            /// meantime is made again at the next approach.
            /// </summary>
            [NonSerialized] public GameObject? prefabInstance;
            public float radius = 1f;
            public bool targetPlayer = true;
            public GameObject? target;
        }

        private Data? data => _data as Data;

        public override void Initialize()
        {
            if (data is not { enabled: true } d) return;
            AddTriggerSphere(Layers.NameToLayer(LAYER_NAME), d.radius);
        }

        private void OnTriggerEnter(Collider collider) => Show(collider, true);

        private void OnTriggerExit(Collider collider) => Show(collider, false);

        private void Show(Collider collider, bool visible)
        {
            if (data is not { enabled: true } d || !d.prefab.IsAlive()) return;
            // Looked up at each call, so a player that appears or is replaced later is still
            // found; the target field counts only when targetPlayer is off.
            var target = d.targetPlayer ? PlayerObject() : d.target;
            if (!target.IsAlive() || !ReferenceEquals(collider.gameObject, target)) return;
            if (!d.prefabInstance.IsAlive())
            {
                // Leaving must not create an indicator only to hide it.
                if (!visible) return;
                d.prefabInstance = Instantiate(d.prefab, transform, false);
                d.prefabInstance.transform.localPosition = d.offset;
                d.prefabInstance.transform.localRotation = Quaternion.Identity;
                d.prefabInstance.transform.localScale = Vector3.One;
            }
            d.prefabInstance.SetActive(visible);
        }

        private static GameObject? PlayerObject()
        {
            var player = HookPlayer.Instance;
            return player.IsAlive() ? player.gameObject : null;
        }
    }
}

using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // One behaviour of a hotspot, on a child object of its own. A part whose settings are not
    // enabled stays inert.
    public abstract class IHPPart : Behaviour
    {
        public IData? _data;

        // Makes the part as a child of the hotspot, named after the part's type, and sets it up.
        public static TData Create<TPart, TData>(Hotspot hotspot, TData data) where TPart : IHPPart, new() where TData : IData
        {
            var child = new GameObject(typeof(TPart).FullName ?? typeof(TPart).Name);
            child.transform.SetParent(hotspot.transform, false);
            var part = child.AddComponent<TPart>(p => p._data = data);
            data.hotspot = hotspot;
            data.instance = part;
            part.Initialize();
            return data;
        }

        public abstract void Initialize();

        public virtual void HotspotMouseEnter() { }

        public virtual void HotspotMouseExit() { }

        public virtual void HotspotMouseOver() { }

        // Whether the player is near enough for the hotspot's trigger to fire: always when the
        // trigger asks for no distance, never while there is no player.
        public bool IsWithinConstrainedRadius()
        {
            var trigger = _data?.hotspot is { } hotspot && hotspot.IsAlive() ? hotspot.trigger : null;
            if (!trigger.IsAlive() || !trigger.minDistance) return true;
            var player = HookPlayer.Instance;
            if (!player.IsAlive()) return false;
            return Vector3.Distance(player.transform.position, transform.position) <= trigger.minDistanceToPlayer;
        }

        // A trigger sphere around the part on the given layer, for the parts that react to who comes near.
        protected void AddTriggerSphere(int layer, float radius)
        {
            gameObject.layer = layer;
            gameObject.AddComponent<SphereCollider>(s =>
            {
                s.isTrigger = true;
                s.radius = radius;
            });
        }
    }
}

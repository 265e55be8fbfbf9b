using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // The time-of-day manager on the object a target property resolves to for the invoker.
    internal static class TimeManagerLookup
    {
        public static Dawnwheel.TimeManager? Find(GameObjectProperty targetObject, GameObject? invoker)
        {
            var go = targetObject.GetValue(invoker);
            return go.IsAlive() ? go.GetComponent<Dawnwheel.TimeManager>().OrNull() : null;
        }
    }
}

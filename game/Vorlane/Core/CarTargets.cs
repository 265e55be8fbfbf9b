/*
 * Car and CarCamera both go through Resolve, which asks the property for an object with the
 * invoker as context; a failed lookup gives null, so callers need a single IsAlive test on the
 * result.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Finds the car or car camera an action, condition or igniter names.
    internal static class CarTargets
    {
        public static GameObject? Resolve(GameObjectProperty? property, GameObject? invoker)
        {
            var resolved = property?.GetValue(invoker);
            // A dead object becomes null here.
            return resolved.IsAlive() ? resolved : null;
        }

        public static VLCarController? Car(GameObjectProperty? property, GameObject? invoker)
        {
            var resolved = Resolve(property, invoker);
            return resolved.IsAlive() ? resolved.GetComponent<VLCarController>() : null;
        }

        public static VLCarCamera? CarCamera(GameObjectProperty? property, GameObject? invoker)
        {
            var resolved = Resolve(property, invoker);
            return resolved.IsAlive() ? resolved.GetComponent<VLCarCamera>() : null;
        }
    }
}

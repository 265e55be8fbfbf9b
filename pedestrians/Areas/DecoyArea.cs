using Anvil;

namespace Halvery.Wayfolk
{
    // A marker volume whose reaction is left to subclasses of the pedestrian.
    public class DecoyArea : Behaviour
    {
        protected virtual void Awake() => Floppet.Functions.SetLayerToIgnoreRaycast(gameObject);
    }
}

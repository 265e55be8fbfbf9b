using Anvil;

namespace Halvery.Wayfolk
{
    // A volume that terrifies pedestrians, or sends the brave ones after its creator.
    public class DangerArea : Behaviour
    {
        public float terrifyingTime = 30f;
        public Transform? dangerCreatorTransform;

        public float TerrifyingTime => terrifyingTime;

        public Transform? DangerCreatorTransform
        {
            get => dangerCreatorTransform.OrNull();
            set => dangerCreatorTransform = value;
        }

        protected virtual void Awake() => Floppet.Functions.SetLayerToIgnoreRaycast(gameObject);
    }
}

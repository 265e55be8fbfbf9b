using Anvil;

namespace Halvery.Wayfolk
{
    // A volume that hurts the pedestrians it touches and pushes those it kills. Whatever
    // should hurt pedestrians (a car, a weapon, an explosion) carries one.
    public class DamageArea : Behaviour
    {
        public int collisionDamage = 50;
        public float collisionSpeed;
        public Transform? transformWhichCausesSwitchOff;
        public Transform? dangerCreatorTransform;
        public float lifeTime = 1f;
        public float lifeCounter;

        // The package's own ring and short-lived areas are spent by a hit (parked out of
        // sight); an area that a scene object carries is never moved.
        [NonSerialized] internal bool isSingleUse;

        public int CollisionDamage { get => collisionDamage; set => collisionDamage = value; }
        public float CollisionSpeed { get => collisionSpeed; set => collisionSpeed = value; }
        public Transform? TransformWhichCausesSwitchOff => transformWhichCausesSwitchOff.OrNull();

        public Transform? DangerCreatorTransform
        {
            get => dangerCreatorTransform.OrNull();
            set => dangerCreatorTransform = value;
        }

        protected virtual void OnEnable() => lifeCounter = lifeTime;
    }
}

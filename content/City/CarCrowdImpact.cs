using Anvil;
using Halvery.Basics;
using Halvery.Wayfolk;

namespace Content.City
{
    // What pedestrians feel of a car: the car marks the player for them and carries a damage
    // area whose damage and push follow its speed, so a slow touch hurts and a fast one fells.
    public class CarCrowdImpact : Behaviour
    {
        // Damage per metre per second: from 4 m/s on a hit takes 100, any pedestrian's whole life.
        public float damagePerSpeed = 25f;

        private DamageArea? area;
        private Rigidbody? body;

        // Puts the car on its own layer (fallen bodies ignore it) and gives it the area and marker.
        public static void Fit(GameObject car)
        {
            foreach (var collider in car.GetComponentsInChildren<Collider>(includeInactive: true))
                collider.gameObject.layer = CityCrowd.PlayerCarLayer;
            car.layer = CityCrowd.PlayerCarLayer;
            car.AddComponent<MainCharacter>();
            car.AddComponent<DamageArea>(a => { a.transformWhichCausesSwitchOff = car.transform; a.collisionDamage = 0; });
            car.AddComponent<CarCrowdImpact>();
        }

        private void Awake()
        {
            area = GetComponent<DamageArea>();
            body = GetComponent<Rigidbody>();
        }

        private void FixedUpdate()
        {
            if (!area.IsAlive() || !body.IsAlive()) return;
            float speed = body.velocity.Length();
            area.collisionSpeed = speed;
            area.collisionDamage = (int)MathF.Round(speed * damagePerSpeed);
        }
    }
}

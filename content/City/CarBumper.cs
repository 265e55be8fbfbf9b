using Anvil;

namespace Content.City
{
    // The part of a car that people feel. The car's own body is tagged "Player" (and that is
    // what a contact reports), so the bystanders, which react to a "Car", would never notice
    // it. The bumper is a light body of the car's size tagged "Car" that is put on the car's
    // pose and velocity every step and meets only the people's layer, so it never pushes the
    // car, the road or the traffic.
    public class CarBumper : Behaviour
    {
        public const int BumperLayer = 21;

        public BoxCollider? body;

        private GameObject? bumper;
        private Rigidbody? bumperBody;
        private Rigidbody? carBody;

        private void Awake()
        {
            for (int layer = 0; layer < 32; layer++)
                Physics.IgnoreLayerCollision(BumperLayer, layer, layer != CityPeople.PeopleLayer);
        }

        private void OnEnable()
        {
            if (!bumper.IsAlive()) Build();
            if (bumper.IsAlive())
            {
                Follow();
                bumper.SetActive(true);
            }
        }

        private void OnDisable()
        {
            if (bumper.IsAlive()) bumper.SetActive(false);
        }

        private void OnDestroy()
        {
            if (bumper.IsAlive()) Destroy(bumper);
        }

        private void FixedUpdate() => Follow();

        private void Build()
        {
            if (!body.IsAlive()) body = GetComponent<BoxCollider>();
            carBody = GetComponent<Rigidbody>();
            if (!body.IsAlive()) return;
            bumper = new GameObject($"{name} Bumper") { tag = GameTags.Car, layer = BumperLayer };
            var box = bumper.AddComponent<BoxCollider>();
            box.center = body.center;
            box.size = body.size + new System.Numerics.Vector3(0.1f, 0f, 0.1f);
            bumperBody = bumper.AddComponent<Rigidbody>(r =>
            {
                r.mass = 1f;
                r.useGravity = false;
                r.constraints = RigidbodyConstraints.FreezeRotation;
            });
        }

        private void Follow()
        {
            if (!bumper.IsAlive()) return;
            bumper.transform.SetPositionAndRotation(transform.position, transform.rotation);
            if (!bumperBody.IsAlive()) return;
            bumperBody.velocity = carBody.IsAlive() ? carBody.velocity : System.Numerics.Vector3.Zero;
            bumperBody.angularVelocity = System.Numerics.Vector3.Zero;
        }
    }
}

using Anvil;

namespace Tamberlyn
{
    // The fuel tank: drains a fixed amount in every frame the car moves and reports when dry.
    public class TBFuelManager : Behaviour
    {
        public float FuelAmount = 5000f;
        public float Expense = 2f;
        public bool Empty;
        [NonSerialized] public Rigidbody? VechicleRigidbody;

        private void Start() => VechicleRigidbody = GetComponent<Rigidbody>();

        private void Update()
        {
            if (VechicleRigidbody.IsAlive() && VechicleRigidbody.velocity.Length() > 0.1f && FuelAmount > 0f) FuelAmount -= Expense;
            Empty = !(FuelAmount >= 2f);
        }
    }
}

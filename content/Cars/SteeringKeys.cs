using Anvil;

namespace Content.Cars
{
    // How the steering keys move the "Horizontal" axis: slowly towards full lock while held and
    // quickly back to straight when let go, so a short tap is a small correction. At 40 km/h a
    // 0.2 s tap reaches a quarter of full lock and turns the car by about 5 degrees; holding a key
    // reaches full lock in 0.8 s.
    public static class SteeringKeys
    {
        public const string Axis = "Horizontal";
        public const float Sensitivity = 1.2f;
        public const float Gravity = 5f;

        public static void Apply()
        {
            foreach (var axis in EngineLoop.GetModule<InputModule>().axes.Named(Axis))
            {
                if (axis.type != InputAxisType.KeyOrMouseButton) continue;
                axis.sensitivity = Sensitivity;
                axis.gravity = Gravity;
            }
        }
    }
}

namespace Anvil
{
    // Tyre grip against slip: rises to the extremum, falls to the asymptote, flat beyond; scaled by stiffness.
    public struct WheelFrictionCurve
    {
        public float extremumSlip;
        public float extremumValue;
        public float asymptoteSlip;
        public float asymptoteValue;
        public float stiffness;

        public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
        {
            this.extremumSlip = extremumSlip;
            this.extremumValue = extremumValue;
            this.asymptoteSlip = asymptoteSlip;
            this.asymptoteValue = asymptoteValue;
            this.stiffness = stiffness;
        }

        // Grip factor for a slip of either sign; never negative, NaN or infinite, whatever the curve holds.
        public readonly float Evaluate(float slip)
        {
            float x = MathF.Abs(slip);
            if (!float.IsFinite(x)) x = float.MaxValue;
            float a = MathF.Max(Finite(extremumSlip), 0f), b = Finite(asymptoteSlip);
            float exValue = Finite(extremumValue), asValue = Finite(asymptoteValue);
            float value;
            if (a > 0f && x <= a) value = exValue * (x / a);
            else if (b > a && x < b) value = Lerp(exValue, asValue, (x - a) / (b - a));
            else value = asValue;
            float result = MathF.Max(0f, value) * MathF.Max(0f, Finite(stiffness));
            return float.IsFinite(result) ? result : 0f;
        }

        private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

        private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
    }
}

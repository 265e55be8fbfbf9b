using System.Globalization;
using Anvil;

// The read-outs of the car and its HUD. Numbers use invariant formatting so the dashboard
// reads the same everywhere ("42.5/50.0 L").
public static class CarTexts
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // The car's own speed text: rounded half to even.
    public static string Speed(float kmh) => MathUtil.RoundToIntHalfEven(kmh).ToString(Invariant) + " km/h";

    // The HUD's speed text: the "0" number format, which rounds halves away from zero.
    public static string HudSpeed(float kmh) => kmh.ToString("0", Invariant) + " km/h";

    public static string Fuel(float fuel, float max) => string.Format(Invariant, "{0:N1}/{1:N1} L", fuel, max);

    public static string FuelRefill(float fuel) => "Fuel: " + fuel.ToString("F1", Invariant);

    // The car's own damage text: rounded half to even as a whole number.
    public static string Damage(float damage) => MathUtil.RoundToIntHalfEven(damage).ToString(Invariant);

    public static string HudDamage(float damage) => damage.ToString("0", Invariant);

    // A fill ratio that stays finite: an empty or broken maximum shows an empty gauge.
    public static float Ratio(float value, float max)
    {
        if (!(max > 0f) || float.IsInfinity(max)) return 0f;
        return MathUtil.Clamp01(value / max);
    }
}

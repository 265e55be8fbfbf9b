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
    public static string HudSpeed(float kmh)
    {
        Span<char> text = stackalloc char[Room];
        return new string(text[..WriteHudSpeed(text, kmh)]);
    }

    public static string Fuel(float fuel, float max)
    {
        Span<char> text = stackalloc char[Room];
        return new string(text[..WriteFuel(text, fuel, max)]);
    }

    public static string FuelRefill(float fuel) => "Fuel: " + fuel.ToString("F1", Invariant);

    // The car's own damage text: rounded half to even as a whole number.
    public static string Damage(float damage) => MathUtil.RoundToIntHalfEven(damage).ToString(Invariant);

    public static string HudDamage(float damage)
    {
        Span<char> text = stackalloc char[Room];
        return new string(text[..WriteHudDamage(text, damage)]);
    }

    // The HUD's read-outs written into a buffer (of at least Room characters), for labels that
    // refresh every frame without making a string each time; the result is the length.
    public const int Room = 128;

    public static int WriteHudSpeed(Span<char> into, float kmh) => into.TryWrite(Invariant, $"{kmh:0} km/h", out int n) ? n : 0;

    public static int WriteFuel(Span<char> into, float fuel, float max) => into.TryWrite(Invariant, $"{fuel:N1}/{max:N1} L", out int n) ? n : 0;

    public static int WriteHudDamage(Span<char> into, float damage) => into.TryWrite(Invariant, $"{damage:0}", out int n) ? n : 0;

    // A fill ratio that stays finite: an empty or broken maximum shows an empty gauge.
    public static float Ratio(float value, float max)
    {
        if (!(max > 0f) || float.IsInfinity(max)) return 0f;
        return MathUtil.Clamp01(value / max);
    }
}

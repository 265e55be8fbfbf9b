/*
 * Builds forty eases from ten base curves and four shapers. A base curve turns time t within
 * duration d into a fraction that reaches 1 at t = d, and a shaper runs it forwards, backwards or
 * in two halves and scales it onto the start value and change. GetEase picks the pair by number,
 * while the named methods fix it in code; both use a duration of 1. The shapers answer the two
 * ends themselves, so results there don't depend on the curve. Nothing is changed between calls.
 */
namespace Vorlane
{
    // Maps progress t (0 to 1) onto a value between from and to along a named curve.
    public static class Easing
    {
        /// <summary>
        /// Shapers call a curve with t from 0 to d. The result may leave the 0 to 1 range on the
        /// way, as Elastic and Back do.
        /// </summary>
        public delegate float Curve(float t, float d);

        /// <summary>
        /// The order is tied to the numbers of EaseType, four per curve, so moving an entry changes
        /// which curve a given number selects.
        /// </summary>
        private static readonly Curve[] curves = { Quad, Cubic, Quart, Quint, Sine, Expo, Circ, Elastic, Back, Bounce };

        /// <summary>
        /// Decodes the number as 0 for linear, then blocks of four in the order In, Out, InOut,
        /// OutIn. For example, 7 gives (7 - 1) / 4 = 1, Cubic, and (7 - 1) % 4 = 2, InOut.
        /// </summary>
        public static float GetEase(EaseType type, float from, float to, float t)
        {
            int index = (int)type;
            if (index == 0) return Lerp(from, to, t);
            // Ten curves times four shapers end at 40; a number outside the range gives 0 whatever
            // from and to are, and never reaches the array.
            if (index < 1 || index > 40) return 0f;
            var curve = curves[(index - 1) / 4];
            float c = to - from;
            return ((index - 1) % 4) switch
            {
                0 => In(curve, t, from, c, 1f),
                1 => Out(curve, t, from, c, 1f),
                2 => InOut(curve, t, from, c, 1f),
                _ => OutIn(curve, t, from, c, 1f),
            };
        }

        /// <summary>
        /// Going through In limits the result to the two ends: t below 0 gives from, and t above 1
        /// gives the end value.
        /// </summary>
        public static float Lerp(float from, float to, float t) => In(Linear, t, from, to - from, 1f);

        /// <summary>
        /// The named methods from here on pass the change, to - from, and a duration of 1, just as
        /// GetEase does.
        /// </summary>
        public static float QuadIn(float from, float to, float t) => In(Quad, t, from, to - from, 1f);
        public static float QuadOut(float from, float to, float t) => Out(Quad, t, from, to - from, 1f);
        public static float QuadInOut(float from, float to, float t) => InOut(Quad, t, from, to - from, 1f);
        public static float QuadOutIn(float from, float to, float t) => OutIn(Quad, t, from, to - from, 1f);

        public static float CubicIn(float from, float to, float t) => In(Cubic, t, from, to - from, 1f);
        public static float CubicOut(float from, float to, float t) => Out(Cubic, t, from, to - from, 1f);
        public static float CubicInOut(float from, float to, float t) => InOut(Cubic, t, from, to - from, 1f);
        public static float CubicOutIn(float from, float to, float t) => OutIn(Cubic, t, from, to - from, 1f);

        public static float QuartIn(float from, float to, float t) => In(Quart, t, from, to - from, 1f);
        public static float QuartOut(float from, float to, float t) => Out(Quart, t, from, to - from, 1f);
        public static float QuartInOut(float from, float to, float t) => InOut(Quart, t, from, to - from, 1f);
        public static float QuartOutIn(float from, float to, float t) => OutIn(Quart, t, from, to - from, 1f);

        public static float QuintIn(float from, float to, float t) => In(Quint, t, from, to - from, 1f);
        public static float QuintOut(float from, float to, float t) => Out(Quint, t, from, to - from, 1f);
        public static float QuintInOut(float from, float to, float t) => InOut(Quint, t, from, to - from, 1f);
        public static float QuintOutIn(float from, float to, float t) => OutIn(Quint, t, from, to - from, 1f);

        public static float SineIn(float from, float to, float t) => In(Sine, t, from, to - from, 1f);
        public static float SineOut(float from, float to, float t) => Out(Sine, t, from, to - from, 1f);
        public static float SineInOut(float from, float to, float t) => InOut(Sine, t, from, to - from, 1f);
        public static float SineOutIn(float from, float to, float t) => OutIn(Sine, t, from, to - from, 1f);

        public static float ExpoIn(float from, float to, float t) => In(Expo, t, from, to - from, 1f);
        public static float ExpoOut(float from, float to, float t) => Out(Expo, t, from, to - from, 1f);
        public static float ExpoInOut(float from, float to, float t) => InOut(Expo, t, from, to - from, 1f);
        public static float ExpoOutIn(float from, float to, float t) => OutIn(Expo, t, from, to - from, 1f);

        public static float CircIn(float from, float to, float t) => In(Circ, t, from, to - from, 1f);
        public static float CircOut(float from, float to, float t) => Out(Circ, t, from, to - from, 1f);
        public static float CircInOut(float from, float to, float t) => InOut(Circ, t, from, to - from, 1f);
        public static float CircOutIn(float from, float to, float t) => OutIn(Circ, t, from, to - from, 1f);

        public static float ElasticIn(float from, float to, float t) => In(Elastic, t, from, to - from, 1f);
        public static float ElasticOut(float from, float to, float t) => Out(Elastic, t, from, to - from, 1f);
        public static float ElasticInOut(float from, float to, float t) => InOut(Elastic, t, from, to - from, 1f);
        public static float ElasticOutIn(float from, float to, float t) => OutIn(Elastic, t, from, to - from, 1f);

        public static float BackIn(float from, float to, float t) => In(Back, t, from, to - from, 1f);
        public static float BackOut(float from, float to, float t) => Out(Back, t, from, to - from, 1f);
        public static float BackInOut(float from, float to, float t) => InOut(Back, t, from, to - from, 1f);
        public static float BackOutIn(float from, float to, float t) => OutIn(Back, t, from, to - from, 1f);

        public static float BounceIn(float from, float to, float t) => In(Bounce, t, from, to - from, 1f);
        public static float BounceOut(float from, float to, float t) => Out(Bounce, t, from, to - from, 1f);
        public static float BounceInOut(float from, float to, float t) => InOut(Bounce, t, from, to - from, 1f);
        public static float BounceOutIn(float from, float to, float t) => OutIn(Bounce, t, from, to - from, 1f);

        // Shapers over a base curve: b is the start value, c the change, d the duration.
        public static float In(Curve f, float t, float b, float c, float d)
        {
            // Testing the end first means a zero duration returns the end value before any curve
            // divides by d.
            if (t >= d) return b + c;
            if (t <= 0f) return b;
            return b + c * f(t, d);
        }

        public static float Out(Curve f, float t, float b, float c, float d)
        {
            if (t >= d) return b + c;
            if (t <= 0f) return b;
            // Plays the curve backwards from the end value, so a slow start becomes a slow
            // arrival. Quad from 0 to 1 at t = 0.5 gives 1 - 0.25 = 0.75, where In gives 0.25.
            return (b + c) - c * f(d - t, d);
        }

        public static float InOut(Curve f, float t, float b, float c, float d)
        {
            if (t >= d) return b + c;
            if (t <= 0f) return b;
            // Each half covers half the change at double speed, and they meet at b + c / 2. Quad
            // from 0 to 1 gives 0.5 * 0.25 = 0.125 at t = 0.25 and 1 - 0.125 = 0.875 at t = 0.75.
            return t < d / 2f ? In(f, 2f * t, b, c / 2f, d) : Out(f, 2f * t - d, b + c / 2f, c / 2f, d);
        }

        public static float OutIn(Curve f, float t, float b, float c, float d)
        {
            if (t >= d) return b + c;
            if (t <= 0f) return b;
            // The halves are swapped, so the motion slows down around the middle. Quad from 0 to 1
            // gives 0.5 - 0.125 = 0.375 at t = 0.25 and 0.5 + 0.125 = 0.625 at t = 0.75.
            return t < d / 2f ? Out(f, 2f * t, b, c / 2f, d) : In(f, 2f * t - d, b + c / 2f, c / 2f, d);
        }

        // Base curves.
        public static float Linear(float t, float d) => t / d;

        public static float Quad(float t, float d)
        {
            float x = t / d;
            return x * x;
        }

        public static float Cubic(float t, float d)
        {
            float x = t / d;
            return x * x * x;
        }

        public static float Quart(float t, float d)
        {
            float x = t / d;
            return x * x * x * x;
        }

        public static float Quint(float t, float d)
        {
            float x = t / d;
            return x * x * x * x * x;
        }

        /// <summary>
        /// A quarter of a cosine wave: the angle runs from 0 to a right angle, taking the result
        /// from 0 to 1.
        /// </summary>
        public static float Sine(float t, float d) => 1f - MathF.Cos(t / d * (MathF.PI / 2f));

        /// <summary>
        /// At t = 0 this is 2 to the power -10, about 0.001 and not 0; the shapers' check at t
        /// &lt;= 0 is what gives the exact start value.
        /// </summary>
        public static float Expo(float t, float d) => MathF.Pow(2f, 10f * (t / d - 1f));

        public static float Circ(float t, float d)
        {
            float x = t / d;
            // A quarter circle. A ratio above 1 would make the root's argument negative and the
            // result NaN; the shapers return before that can happen.
            return 1f - MathF.Sqrt(1f - x * x);
        }

        public static float Elastic(float t, float d)
        {
            float x = t / d;
            // One swing lasts 0.3 of the duration. The quarter-period shift below puts the sine at
            // its peak when x = 1, so the curve ends at exactly 1.
            float p = 0.3f * d;
            return MathF.Pow(2f, 10f * (x - 1f)) * MathF.Sin(-2f * MathF.PI * ((x - 1f) * d - p / 4f) / p);
        }

        public static float Back(float t, float d)
        {
            float x = t / d;
            // The factor in brackets is negative until x is about 0.63, so the curve first dips to
            // about -0.1 and then rises to 1.
            return x * x * (2.70158f * x - 1.70158f);
        }

        /// <summary>
        /// Mirrors BounceArrival in time and value, so that In bounces at the start and Out, which
        /// mirrors it again, bounces on arrival.
        /// </summary>
        public static float Bounce(float t, float d) => 1f - BounceArrival((d - t) / d);

        /// <summary>
        /// Four parabolas of equal steepness, which meet at height 1. Each later one is centred on
        /// its own low point, 0.75, 0.9375 and 0.984375, so the rebounds shrink. At y = 4/11 the
        /// first gives 7.5625 * 16 / 121 = 1, and the second also starts at 1 there.
        /// </summary>
        private static float BounceArrival(float y)
        {
            if (y < 4f / 11f) return 7.5625f * y * y;
            if (y < 8f / 11f)
            {
                // Moves the origin to the middle of this arc, so the square is 0 at its low point.
                y -= 6f / 11f;
                return 7.5625f * y * y + 0.75f;
            }
            if (y < 10f / 11f)
            {
                y -= 9f / 11f;
                return 7.5625f * y * y + 0.9375f;
            }
            y -= 21f / 22f;
            return 7.5625f * y * y + 0.984375f;
        }
    }
}

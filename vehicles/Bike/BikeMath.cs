namespace Tamberlyn
{
    // The motorcycle's pure rules: engine-speed efficiency, sound pitch and the speed-narrowed lock.
    public static class BikeMath
    {
        // Index into the efficiency table for an engine speed, kept within the table.
        public static int EfficiencyIndex(float motorRpm, float step, int tableLength)
        {
            if (tableLength <= 0) return 0;
            float raw = step > 0f ? motorRpm / step : 0f;
            if (!float.IsFinite(raw)) raw = raw > 0f ? tableLength - 1 : 0f;
            return Math.Clamp((int)raw, 0, tableLength - 1);
        }

        // Engine sound pitch between 1 and 10; 1 when the up-shift speed equals idle (no range to map).
        public static float Pitch(float motorRpm, float idleRpm, float shiftUpRpm)
        {
            float range = shiftUpRpm - idleRpm;
            if (range == 0f || !float.IsFinite(range)) return 1f;
            float pitch = (motorRpm - idleRpm) / range + 1.2f;
            return float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 1f, 10f);
        }

        // Steering lock at a speed: narrows with speed; a lock setting of 0 or less gives no lock.
        public static float SteerAngle(float steer, float maxSteer, float speed, float maxSteerAngle)
        {
            if (!(maxSteerAngle > 0f)) return 0f;
            float divisor = Math.Clamp(speed / maxSteerAngle, 1f, MathF.Max(1f, maxSteerAngle));
            return steer * maxSteer / divisor;
        }

        // Tachometer needle angle for an engine speed.
        public static float NeedleAngle(float motorRpm) => Math.Clamp(motorRpm / 20f - 175f, -180f, 90f);
    }
}

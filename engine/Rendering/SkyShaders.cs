namespace Anvil
{
    // The sky materials cameras draw per pixel when they clear to the sky, and the names of
    // their properties. A procedural sky blends a day and a night gradient by the height of
    // the sun and adds the sun, the moon, stars and clouds; a blend sky mixes a night and a
    // day gradient by "_LerpValue". Any other sky material is drawn as its flat colour.
    public static class SkyShaders
    {
        public const string Procedural = "Skybox/Procedural";
        public const string Blend = "Skybox/Blend";

        public const string SunDirection = "_Sun_Direction";
        public const string MoonOffset = "_Moon_Offset";
        public const string StarsIntensity = "_Stars_Intensity";
        public const string CloudOpacity = "_Cloud_Opacity";
        public const string DayColorTop = "_Day_Color_Top";
        public const string DayColorMiddle = "_Day_Color_Middle";
        public const string DayColorLow = "_Day_Color_Low";
        public const string NightColorTop = "_Night_Color_Top";
        public const string NightColorMiddle = "_Night_Color_Middle";
        public const string NightColorLow = "_Night_Color_Low";

        public const string LerpValue = "_LerpValue";
        public const string DayTop = "_Day_Top";
        public const string DayHorizon = "_Day_Horizon";
        public const string NightTop = "_Night_Top";
        public const string NightHorizon = "_Night_Horizon";

        public static bool IsProcedural(Material? sky) => sky.IsAlive() && sky.shaderName == Procedural;
        public static bool IsBlend(Material? sky) => sky.IsAlive() && sky.shaderName == Blend;

        // A procedural sky material with the day and night gradients set.
        public static Material NewProcedural(string name = "Procedural Sky")
        {
            var sky = new Material(Procedural) { name = name };
            foreach (var property in new[] { DayColorTop, DayColorMiddle, DayColorLow, NightColorTop, NightColorMiddle, NightColorLow })
                sky.SetColor(property, Color.black);
            sky.SetVector(SunDirection, new System.Numerics.Vector4(0, 1, 0, 0));
            sky.SetFloat(MoonOffset, 0f);
            sky.SetFloat(StarsIntensity, 0f);
            sky.SetFloat(CloudOpacity, 0f);
            return sky;
        }

        // A blend sky material, night at 0 and day at 1.
        public static Material NewBlend(Color dayTop, Color dayHorizon, Color nightTop, Color nightHorizon, string name = "Blend Sky")
        {
            var sky = new Material(Blend) { name = name };
            sky.SetColor(DayTop, dayTop);
            sky.SetColor(DayHorizon, dayHorizon);
            sky.SetColor(NightTop, nightTop);
            sky.SetColor(NightHorizon, nightHorizon);
            sky.SetFloat(LerpValue, 1f);
            return sky;
        }
    }
}

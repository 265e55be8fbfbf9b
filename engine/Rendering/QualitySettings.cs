namespace Anvil
{
    // The quality level from a fixed table, shadows on or off, and the render scale: the 3D
    // scene is drawn into a target this fraction of the screen size (0.2 to 1) and scaled up.
    public static class QualitySettings
    {
        public const float MinRenderScale = 0.2f;
        public const float MaxRenderScale = 1f;

        private static QualityState state => EngineLoop.GetModule<RenderModule>().quality;

        public static string[] names => QualityState.Table.Select(l => l.name).ToArray();

        public static int GetQualityLevel() => state.level;

        // Out-of-range levels are clamped to the table. Without the expensive changes only the
        // level changes; the anti-aliasing setting stays as it was.
        public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
        {
            index = Math.Clamp(index, 0, QualityState.Table.Length - 1);
            var row = QualityState.Table[index];
            state.level = index;
            state.shadows = row.shadows;
            state.shadowDistance = row.shadowDistance;
            state.pixelLightCount = row.pixelLightCount;
            if (applyExpensiveChanges) state.antiAliasing = row.antiAliasing;
        }

        public static ShadowQuality shadows { get => state.shadows; set => state.shadows = value; }
        public static float shadowDistance { get => state.shadowDistance; set => state.shadowDistance = Math.Max(0f, value); }
        public static int antiAliasing { get => state.antiAliasing; set => state.antiAliasing = value; }
        public static int pixelLightCount { get => state.pixelLightCount; set => state.pixelLightCount = Math.Max(0, value); }
        public static int vSyncCount { get => state.vSyncCount; set => state.vSyncCount = Math.Clamp(value, 0, 4); }

        public static float renderScale
        {
            get => state.renderScale;
            set => state.renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, MaxRenderScale) : MaxRenderScale;
        }
    }
}

using Anvil;

namespace Ostrel.Scalvane
{
    // What the settings' shadow events switch in a scene: the renderer's shadows and the
    // shadows of the listed lights. Scenes wire SettingGame.ShadowOn / ShadowOFF to it.
    public class ShadowSwitch : Behaviour
    {
        public List<Light> lights = new();
        public LightShadows castWhenOn = LightShadows.Soft;
        public ShadowQuality qualityWhenOn = ShadowQuality.All;

        public void TurnShadowsOn() => Apply(true);

        public void TurnShadowsOff() => Apply(false);

        private void Apply(bool on)
        {
            QualitySettings.shadows = on ? qualityWhenOn : ShadowQuality.Disable;
            foreach (var light in lights)
                if (light.IsAlive()) light.shadows = on ? castWhenOn : LightShadows.None;
        }
    }
}

using Anvil;

namespace Vorlane.Core
{
    // The general settings: canvases, message and stick templates, saving of scenes, the data
    // provider of the save system and the audio output groups.
    public class DatabaseGeneral : IDatabase
    {
        public const string PROVIDER_PATH = "Vorlane/provider.vorlane.default";

        public GENERAL_SCREEN_SPACE generalRenderMode = GENERAL_SCREEN_SPACE.ScreenSpaceOverlay;
        public GameObject? prefabSimpleMessage;
        public GameObject? prefabFloatingMessage;
        public GameObject? prefabTouchstick;
        public bool forceDisplayInEditor;
        public TOUCHSTICK_MODE touchstickMode = TOUCHSTICK_MODE.Continuous;
        public bool saveScenes = true;
        public IDataProvider? provider;
        public float toolbarPositionX = 10f;
        public float toolbarPositionY = 10f;
        public AudioMixerGroup? musicAudioMixer;
        public AudioMixerGroup? soundAudioMixer;
        public AudioMixerGroup? voiceAudioMixer;

        public static DatabaseGeneral Load() => LoadDatabase<DatabaseGeneral>(false)!;

        // The provider named here, else the default provider resource, else a built-in default
        // so that saving never silently stores nothing.
        public IDataProvider GetDataProvider()
        {
            if (provider.IsAlive()) return provider;
            var loaded = Resources.Load<IDataProvider>(PROVIDER_PATH);
            if (!loaded.IsAlive())
            {
                Log.Warning($"No data provider at '{PROVIDER_PATH}'; using the settings store directly.");
                loaded = CreateInstance<DataProviderDefault>();
            }
            provider = loaded;
            return loaded;
        }

        public void ChangeDataProvider(IDataProvider? newProvider)
        {
            if (newProvider.IsAlive()) provider = newProvider;
        }
    }
}

/*
 * Registers builders under the resource paths that the framework loads from, so its databases and
 * screens come from code. Install hands over the builders, and the content catalog calls it before
 * it registers the scenes. BuildGeneral loads two of the other registered resources itself, so
 * those paths must be registered by the time the general settings are first loaded. BuildVariables
 * fills the global variables through the Global helper.
 */
using Anvil;
using Content.Audio;
using Content.Localization;
using Content.Messages;
using Content.Ui;
using Vorlane.Core;
using Vorlane.Messages;
using Vorlane.Transitions;
using Vorlane.Variables;

namespace Content
{
    // The framework's resources: the default data provider, the general settings (with the
    // mixer's groups and the message templates), the transition screens, the touch stick, the languages, the global variables the
    // game's scenes use and the code-made clips.
    public static class FoundationContent
    {
        public static void Install()
        {
            Resources.Register(DatabaseGeneral.PROVIDER_PATH, () => SettingsAsset.CreateInstance<DataProviderDefault>());
            // The builder is passed as a method and not called here, which is why it may stand
            // ahead of the message canvases it loads.
            Resources.Register(Path<DatabaseGeneral>(), BuildGeneral);
            Resources.Register(Path<DatabaseVariables>(), BuildVariables);
            Resources.Register(GameLanguages.Path, GameLanguages.Build);
            Resources.Register(SimpleMessageManager.CANVAS_ASSET_PATH, MessageTemplates.SimpleMessage);
            Resources.Register(FloatingMessageManager.CANVAS_ASSET_PATH, MessageTemplates.FloatingMessage);
            Resources.Register(TransitionsManager.CANVAS_ASSET_PATH, TransitionTemplates.Overlay);
            Resources.Register(ActionLoadSceneFade.RESOURCE_TRANSITION, TransitionTemplates.ColorFade);
            Resources.Register(ActionLoadSceneShape.RESOURCE_TRANSITION, TransitionTemplates.ColorShape);
            Resources.Register(ActionLoadSceneLoading.RESOURCE_TRANSITION, TransitionTemplates.ColorLoading);
            Resources.Register(TouchStickManager.RESOURCE_PATH, TouchStickTemplate.Build);
            ToneClips.Install();
        }

        /// <summary>
        /// Derives the path from the database type, using the framework's own folder constant and
        /// file naming, so the key registered here follows the framework if either changes.
        /// </summary>
        private static string Path<T>() => IDatabase.DATABASE_RESOURCE_PATH + "/" + IDatabase.GetAssetFilename(typeof(T), false);

        private static EngineObject BuildGeneral()
        {
            var general = SettingsAsset.CreateInstance<DatabaseGeneral>();
            // One mixer is built and shared, so the three groups below belong to the same mixer.
            var mixer = GameMixer.Build();
            general.musicAudioMixer = GameMixer.Group(mixer, "Music");
            general.soundAudioMixer = GameMixer.Group(mixer, "Sound");
            general.voiceAudioMixer = GameMixer.Group(mixer, "Voice");
            // Goes through the resource path instead of calling the template, so a different
            // canvas registered under that path would be picked up here too.
            general.prefabSimpleMessage = Resources.Load<GameObject>(SimpleMessageManager.CANVAS_ASSET_PATH);
            general.prefabFloatingMessage = Resources.Load<GameObject>(FloatingMessageManager.CANVAS_ASSET_PATH);
            return general;
        }

        private static EngineObject BuildVariables()
        {
            var database = SettingsAsset.CreateInstance<DatabaseVariables>();
            database.tags = SettingsAsset.CreateInstance<GlobalTags>();
            database.variables = SettingsAsset.CreateInstance<GlobalVariables>();
            // This array is the whole list of global variables; a new one needs its own Global
            // entry with a starting value of the matching type.
            database.variables.references = new[]
            {
                Global("HITMAN", DataType.Bool, false),
            };
            return database;
        }

        /// <summary>
        /// Wraps one variable in its asset, giving both the same name so that they can't drift
        /// apart.
        /// </summary>
        private static SOVariable Global(string name, DataType type, object? value)
        {
            var asset = SettingsAsset.CreateInstance<SOVariable>();
            asset.name = name;
            asset.variable = new Variable(name, type, value, true);
            return asset;
        }
    }
}

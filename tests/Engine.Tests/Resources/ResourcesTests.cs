/*
 * Pins down the contract of the resource registry, which maps a path to an object or to a factory
 * that makes one. Tests register something, then load it by path and type: a match returns the
 * registered instance itself, and a mismatch returns null instead of throwing. Registrations are
 * shared engine state that lasts until the engine loop is reset. LoadAll works on the same
 * entries, but selects by folder and sorts by path.
 */
using Anvil;

namespace Engine.Tests.Resources
{
    public class ResourcesTests : EngineFixture
    {
        /// <summary>
        /// Implements an interface so that loads by interface type can be tested. The comparison
        /// result plays no part in that.
        /// </summary>
        public sealed class Provider : SettingsAsset, IComparable
        {
            public int CompareTo(object? other) => 0;
        }

        public sealed class Database : SettingsAsset
        {
            public int level = 1;
        }

        public sealed class Preset : Behaviour
        {
            public int index;
        }

        [Fact]
        public void A_load_answers_the_registered_object_each_time()
        {
            var provider = SettingsAsset.CreateInstance<Provider>();
            // Resources is written with its namespace because, inside Engine.Tests.Resources, the
            // bare name would bind to this test namespace and not to the class.
            Anvil.Resources.Register("Vorlane/provider.vorlane.default", provider);

            // The requested type may be the exact class, a base class or an implemented interface,
            // and all three give the same instance, not a copy.
            Assert.Same(provider, Anvil.Resources.Load<Provider>("Vorlane/provider.vorlane.default"));
            Assert.Same(provider, Anvil.Resources.Load<SettingsAsset>("Vorlane/provider.vorlane.default"));
            Assert.Same(provider, Anvil.Resources.Load("Vorlane/provider.vorlane.default", typeof(IComparable)));
        }

        /// <summary>
        /// The first two rows use the right path with a type the asset does not have. The others
        /// vary the path: letter case, a backslash, a leading slash, a trailing space, an unknown
        /// name and a bare folder. Load compares paths exactly and normalises nothing, unlike
        /// LoadAll, which accepts a trailing slash.
        /// </summary>
        [Theory]
        [InlineData("Vorlane/provider.vorlane.default", typeof(Database))]
        [InlineData("Vorlane/provider.vorlane.default", typeof(IDisposable))]
        [InlineData("vorlane/provider.vorlane.default", typeof(Provider))]
        [InlineData("Vorlane\\provider.vorlane.default", typeof(Provider))]
        [InlineData("/Vorlane/provider.vorlane.default", typeof(Provider))]
        [InlineData("Vorlane/provider.vorlane.default ", typeof(Provider))]
        [InlineData("Vorlane/Missing", typeof(Provider))]
        [InlineData("Vorlane", typeof(Provider))]
        public void A_wrong_type_or_another_path_answers_none(string path, Type type)
        {
            Anvil.Resources.Register("Vorlane/provider.vorlane.default", SettingsAsset.CreateInstance<Provider>());

            Assert.Null(Anvil.Resources.Load(path, type));
        }

        [Fact]
        public void A_factory_runs_on_the_first_load_only()
        {
            // Counts factory runs through the captured variable: 0 after registering, and 1 after
            // two loads, because the first result is kept and handed out again.
            int made = 0;
            Anvil.Resources.Register("Vorlane/Databases/Database", () => { made++; return SettingsAsset.CreateInstance<Database>(); });

            Assert.Equal(0, made);
            var first = Anvil.Resources.Load<Database>("Vorlane/Databases/Database");
            var second = Anvil.Resources.Load<Database>("Vorlane/Databases/Database");

            Assert.NotNull(first);
            Assert.Same(first, second);
            Assert.Equal(1, made);
        }

        /// <summary>
        /// The exception must not reach the caller of Load. It becomes an error entry holding both
        /// the path and the exception message, so the log alone tells which registration failed.
        /// </summary>
        [Fact]
        public void A_failing_factory_is_reported_and_answers_none()
        {
            Anvil.Resources.Register("Broken", () => throw new InvalidOperationException("no data"));
            using var log = Log.Capture();

            Assert.Null(Anvil.Resources.Load<Database>("Broken"));
            Assert.Contains(log.MessagesAt(LogLevel.Error), m => m.Contains("Broken") && m.Contains("no data"));
        }

        /// <summary>
        /// One registered template serves several types: the template for GameObject, or the
        /// component it carries for a component type, including its built-in transform. A type it
        /// does not carry gives null.
        /// </summary>
        [Fact]
        public void A_template_answers_for_its_components()
        {
            var template = GameObject.CreateTemplate("SurfacePreset");
            var preset = template.AddComponent<Preset>();
            Anvil.Resources.Register("Surfaces/SurfacePreset", template);

            Assert.Same(template, Anvil.Resources.Load<GameObject>("Surfaces/SurfacePreset"));
            Assert.Same(preset, Anvil.Resources.Load<Preset>("Surfaces/SurfacePreset"));
            Assert.Same(template.transform, Anvil.Resources.Load<Transform>("Surfaces/SurfacePreset"));
            Assert.Null(Anvil.Resources.Load<Database>("Surfaces/SurfacePreset"));
        }

        [Fact]
        public void A_destroyed_asset_answers_none()
        {
            var database = SettingsAsset.CreateInstance<Database>();
            Anvil.Resources.Register("Vorlane/Databases/Database", database);

            EngineObject.DestroyImmediate(database);

            // The entry was not unregistered, so Load itself has to notice the destroyed asset.
            // Assert.Null looks at the reference, so a destroyed object handed back would fail
            // here.
            Assert.Null(Anvil.Resources.Load<Database>("Vorlane/Databases/Database"));
        }

        /// <summary>
        /// A folder matches whole path segments: "Vorlane/Trans" finds nothing, and "Vorlane"
        /// leaves out "VorlaneOther/Other". The full path of an asset matches that asset too.
        /// </summary>
        [Theory]
        [InlineData("Vorlane/Transitions", new[] { "Fade", "Slide" })]
        [InlineData("Vorlane/Transitions/", new[] { "Fade", "Slide" })]
        [InlineData("Vorlane", new[] { "Top", "Fade", "Slide" })]
        [InlineData("Vorlane/Trans", new string[0])]
        [InlineData("Vorlane/Transitions/Fade", new[] { "Fade" })]
        [InlineData("", new[] { "Top", "Fade", "Slide", "Other" })]
        public void LoadAll_answers_the_assets_of_the_type_under_the_folder_in_path_order(string folder, string[] names)
        {
            // Slide is registered before Fade and Top last of the three, so the expected order
            // Top, Fade, Slide can come from sorting by path but not from registration order. The
            // Provider below lies in the same folder and must be filtered out by type.
            Register("Vorlane/Transitions/Slide");
            Register("Vorlane/Transitions/Fade");
            Register("Vorlane/Top");
            Register("VorlaneOther/Other");
            Anvil.Resources.Register("Vorlane/Transitions/Provider", SettingsAsset.CreateInstance<Provider>());

            Assert.Equal(names, Anvil.Resources.LoadAll<Database>(folder).Select(d => d.name));
        }

        [Fact]
        public void A_reset_forgets_every_registration()
        {
            Anvil.Resources.Register("Vorlane/Databases/Database", SettingsAsset.CreateInstance<Database>());

            EngineLoop.Reset();

            Assert.Null(Anvil.Resources.Load<Database>("Vorlane/Databases/Database"));
        }

        private static void Register(string path)
        {
            var database = SettingsAsset.CreateInstance<Database>();
            // The test compares names, so the name is taken from the last path segment:
            // "Vorlane/Top" becomes "Top". Without a slash LastIndexOf gives -1, and the slice
            // starts at 0 and keeps the whole path.
            database.name = path[(path.LastIndexOf('/') + 1)..];
            Anvil.Resources.Register(path, database);
        }
    }
}

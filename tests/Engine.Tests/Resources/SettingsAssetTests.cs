/*
 * Covers creating settings assets by type and copying them at run time. The copying tests fill an
 * asset, clone it with Instantiate, change the clone and then look at the source, since any shared
 * data would show up there. Plain data has to be duplicated at all depths, while references to
 * engine objects have to stay the same references.
 */
using Anvil;

namespace Engine.Tests.Resources
{
    public class SettingsAssetTests : EngineFixture
    {
        /// <summary>
        /// Plain serializable data, not an engine object, so a copied asset gets its own entries,
        /// including their arrays.
        /// </summary>
        [Serializable]
        public class Entry
        {
            public string name = "";
            public int[] amounts = [];
        }

        public sealed class Sound : SettingsAsset
        {
        }

        /// <summary>
        /// Mixes both kinds of field: the number, the list and the nested entry are data to
        /// duplicate, while the sound, the other catalogue and the template are references to keep.
        /// The fallback has the same type as its owner, yet it is still not cloned.
        /// </summary>
        public sealed class Catalogue : SettingsAsset
        {
            public int version = 1;
            public List<Entry> entries = [];
            public Entry main = new();
            public Sound? click;
            public Catalogue? fallback;
            public GameObject? template;
        }

        [Fact]
        public void Settings_assets_are_created_by_type()
        {
            var byGeneric = SettingsAsset.CreateInstance<Catalogue>();
            var byType = SettingsAsset.CreateInstance(typeof(Catalogue));

            Assert.IsType<Catalogue>(byType);
            Assert.NotEqual(byGeneric.GetInstanceID(), byType.GetInstanceID());
            // The base type itself is refused, and so is a type that does not derive from it.
            Assert.Throws<ArgumentException>(() => SettingsAsset.CreateInstance(typeof(SettingsAsset)));
            Assert.Throws<ArgumentException>(() => SettingsAsset.CreateInstance(typeof(Entry)));
        }

        [Fact]
        public void A_run_time_copy_is_deep_for_data_and_keeps_asset_references()
        {
            var click = SettingsAsset.CreateInstance<Sound>();
            var fallback = SettingsAsset.CreateInstance<Catalogue>();
            var template = GameObject.CreateTemplate("Arrow");
            var original = SettingsAsset.CreateInstance<Catalogue>();
            original.name = "Catalogue";
            original.version = 3;
            original.entries.Add(new Entry { name = "apple", amounts = [1, 2] });
            original.main = new Entry { name = "main", amounts = [5] };
            original.click = click;
            original.fallback = fallback;
            original.template = template;

            var copy = EngineObject.Instantiate(original);
            // Changes the copy at several depths: a plain field, an array inside a list element,
            // the list itself and a nested object. A shallow copy would pass the version check but
            // turn the source's amounts into 99, 2.
            copy.version = 4;
            copy.entries[0].amounts[0] = 99;
            copy.entries.Add(new Entry());
            copy.main.name = "changed";

            Assert.NotSame(original, copy);
            Assert.Equal("Catalogue(Clone)", copy.name);
            Assert.NotEqual(original.GetInstanceID(), copy.GetInstanceID());
            Assert.Equal(3, original.version);
            Assert.Single(original.entries);
            Assert.Equal([1, 2], original.entries[0].amounts);
            Assert.Equal("main", original.main.name);
            Assert.Same(click, copy.click);
            Assert.Same(fallback, copy.fallback);
            Assert.Same(template, copy.template);
        }

        /// <summary>
        /// Load hands out the shared instance, so code that wants to alter settings during play has
        /// to work on a copy. The registered asset must still read version 1 after the copy is set
        /// to 8.
        /// </summary>
        [Fact]
        public void A_loaded_asset_copied_at_run_time_leaves_the_registered_one_untouched()
        {
            var database = SettingsAsset.CreateInstance<Catalogue>();
            Anvil.Resources.Register("Vorlane/Databases/Catalogue", database);

            var copy = EngineObject.Instantiate(Anvil.Resources.Load<Catalogue>("Vorlane/Databases/Catalogue")!);
            copy.version = 8;

            Assert.Equal(1, Anvil.Resources.Load<Catalogue>("Vorlane/Databases/Catalogue")!.version);
        }
    }
}

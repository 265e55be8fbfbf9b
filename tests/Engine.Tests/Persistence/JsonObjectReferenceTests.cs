/*
 * Checks how JsonRecords treats engine objects. A field that refers to one is written as a small
 * record with an instance id, which is looked up again on reading, while an object handed in at
 * the top is written as its own fields. An id that finds no live object of the field's type reads
 * as null and does not throw.
 */
using Anvil;

namespace Engine.Tests.Persistence
{
    public class JsonObjectReferenceTests : EngineFixture
    {
        public sealed class Palette : SettingsAsset
        {
            public int size = 3;
        }

        public sealed class Probe : Behaviour
        {
            public int speed = 4;
            public GameObject? buddy;
        }

        [Serializable]
        public class Links
        {
            public GameObject? target;
            public Transform? transform;
            public Palette? palette;
            public EngineObject? anything;
            public List<GameObject?> crowd = [];
        }

        [Fact]
        public void References_are_written_as_instance_ids_and_resolve_in_the_same_run()
        {
            var car = new GameObject("Car");
            var palette = SettingsAsset.CreateInstance<Palette>();
            var links = new Links { target = car, transform = car.transform, palette = palette, anything = palette, crowd = [car, null] };

            string json = JsonRecords.ToJson(links);
            var read = JsonRecords.FromJson<Links>(json);

            // The comma after the id is part of the check: the written reference holds more than
            // the id.
            Assert.Contains($"\"target\":{{\"instanceID\":{car.GetInstanceID()},", json);
            Assert.Contains("\"crowd\":[{", json);
            // A null entry is written with id 0 and keeps its place, so the list comes back with
            // the same length and order.
            Assert.Contains("{\"instanceID\":0}]", json);
            Assert.Same(car, read.target);
            Assert.Same(car.transform, read.transform);
            Assert.Same(palette, read.palette);
            Assert.Same(palette, read.anything);
            Assert.Equal([car, null], read.crowd);
        }

        [Fact]
        public void A_reference_to_an_object_of_another_type_reads_as_none()
        {
            var car = new GameObject("Car");
            // The ids are crossed on purpose: both belong to live objects, but the game object's
            // goes into a Transform field and the transform's into a Palette field.
            string json = $"{{\"transform\":{{\"instanceID\":{car.GetInstanceID()}}},\"palette\":{{\"instanceID\":{car.transform.GetInstanceID()}}}}}";

            var read = JsonRecords.FromJson<Links>(json);

            Assert.Null(read.transform);
            Assert.Null(read.palette);
        }

        [Theory]
        [InlineData("{\"target\":{\"instanceID\":987654}}")]
        [InlineData("{\"target\":{\"instanceID\":0}}")]
        [InlineData("{\"target\":{}}")]
        [InlineData("{\"target\":null}")]
        public void An_unknown_id_reads_as_none(string json) => Assert.Null(JsonRecords.FromJson<Links>(json).target);

        [Fact]
        public void A_destroyed_object_reads_as_none()
        {
            var car = new GameObject("Car");
            string json = JsonRecords.ToJson(new Links { target = car });

            EngineObject.DestroyImmediate(car);

            Assert.Null(JsonRecords.FromJson<Links>(json).target);
            // The variable still refers to the destroyed object, yet it is written with id 0, just
            // as a null reference is.
            Assert.StartsWith("{\"target\":{\"instanceID\":0},", JsonRecords.ToJson(new Links { target = car }));
        }

        [Fact]
        public void Text_written_in_an_earlier_run_does_not_resolve_even_when_the_id_is_taken_again()
        {
            var car = new GameObject("Car");
            int id = car.GetInstanceID();
            string json = JsonRecords.ToJson(new Links { target = car });

            EngineLoop.Reset();
            var again = new GameObject("Car");

            // Shows that the reset started the numbering afresh and the new object really took the
            // old id. Without this collision the null below would prove no more than an unknown id
            // does.
            Assert.Equal(id, again.GetInstanceID());
            Assert.Null(JsonRecords.FromJson<Links>(json).target);
        }

        [Fact]
        public void Assets_and_components_at_the_top_are_written_as_their_fields()
        {
            var palette = SettingsAsset.CreateInstance<Palette>();
            var buddy = new GameObject("Buddy");
            var probe = new GameObject("Probe").AddComponent<Probe>();
            probe.buddy = buddy;

            Assert.Equal("{\"size\":3}", JsonRecords.ToJson(palette));
            // The replacement needs the exact text of the default speed, 4. The buddy's reference
            // goes through the same text unchanged and must resolve to the same object when read
            // over the live component.
            JsonRecords.FromJsonOverwrite(JsonRecords.ToJson(probe).Replace("\"speed\":4", "\"speed\":9"), probe);
            Assert.Equal(9, probe.speed);
            Assert.Same(buddy, probe.buddy);
            Assert.Equal(7, JsonRecords.FromJson<Palette>("{\"size\":7}").size);
        }
    }
}

/*
 * Pins down who owns a material once a renderer hands it out. Reading material or materials swaps
 * the shared asset for a private copy on that renderer, and later reads return the same copy;
 * sharedMaterial and sharedMaterials read or replace the slots without copying. The last test
 * covers the named property store, whose values must survive a copy and stay independent
 * afterwards.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Rendering
{
    public class MaterialTests : EngineFixture
    {
        [Fact]
        public void Reading_material_gives_the_renderer_its_own_copy()
        {
            var shared = new Material { name = "Paint", color = Color.blue };
            var a = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
            var b = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
            a.sharedMaterial = shared;
            b.sharedMaterial = shared;

            // This first read makes the copy and also puts it in the renderer's slot, which is why
            // sharedMaterial returns it below while b still holds the original.
            var own = a.material;
            own.color = Color.red;

            Assert.NotSame(shared, own);
            Assert.Same(own, a.material);
            Assert.Same(own, a.sharedMaterial);
            Assert.True(a.HasInstanceMaterial());
            Assert.Equal(Color.blue, shared.color);
            Assert.Same(shared, b.sharedMaterial);
            Assert.Equal("Paint (Instance)", own.name);
        }

        [Fact]
        public void Materials_array_copies_every_slot_once()
        {
            var r = new GameObject("R").AddComponent<MeshRenderer>();
            var m0 = new Material { color = Color.red };
            var m1 = new Material { color = Color.green };
            r.sharedMaterials = [m0, m1];
            var first = r.materials;
            var second = r.materials;
            Assert.Equal(2, first.Length);
            Assert.NotSame(m0, first[0]);
            Assert.NotSame(m1, first[1]);
            Assert.Same(first[1], second[1]);
            Assert.Equal(Color.green, first[1].color);
        }

        [Fact]
        public void Assigning_a_shared_material_after_an_instance_replaces_it()
        {
            var r = new GameObject("R").AddComponent<MeshRenderer>();
            var own = r.material;
            var fresh = new Material();
            r.sharedMaterial = fresh;
            Assert.Same(fresh, r.sharedMaterial);
            Assert.False(r.HasInstanceMaterial());
            // The assignment dropped the earlier instance, so this read makes a new one from the
            // fresh material instead of bringing the old one back.
            Assert.NotSame(own, r.material);
        }

        [Fact]
        public void Named_properties_keep_their_kind_and_copy_with_the_material()
        {
            var m = new Material("Custom/Glow");
            Assert.True(m.HasProperty("_Color"));
            Assert.False(m.HasProperty("_Glow"));
            m.SetFloat("_Glow", 2.5f);
            // Colours and vectors can be read as each other, with r, g, b, a matching X, Y, Z, W.
            // Components aren't clamped: the vector (1, 2, 3, 4) comes back as a colour with those
            // values.
            m.SetColor("_Tint", new Color(0.1f, 0.2f, 0.3f, 0.4f));
            m.SetVector("_Wind", new Vector4(1, 2, 3, 4));
            Assert.True(m.HasProperty("_Glow"));
            Assert.Equal(2.5f, m.GetFloat("_Glow"));
            Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), m.GetVector("_Tint"));
            Assert.Equal(new Color(1, 2, 3, 4), m.GetColor("_Wind"));
            Assert.Equal(0f, m.GetFloat("_Missing"));

            var copy = new Material(m);
            // Changing the source after the copy shows that the property values were duplicated.
            m.SetFloat("_Glow", 9f);
            Assert.Equal(2.5f, copy.GetFloat("_Glow"));
            Assert.Equal("Custom/Glow", copy.shaderName);
        }
    }
}

/*
 * Checks what EngineObject.Instantiate shares and what it duplicates. Copying a scene object
 * leaves its mesh and material assets shared, while component data such as line points comes
 * along; copying an asset itself gives a second asset with equal data. In both tests a copy is
 * changed after the comparison and the source is read again, which shows that the two don't share
 * storage.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Rendering
{
    public class InstantiateRenderingTests : EngineFixture
    {
        [Fact]
        public void Copies_of_drawn_objects_keep_their_mesh_materials_and_line()
        {
            var original = Primitives.Create(PrimitiveType.Sphere);
            var paint = new Material { color = Color.red };
            original.GetComponent<MeshRenderer>()!.sharedMaterial = paint;
            var line = original.AddComponent<LineRenderer>();
            line.SetPositions([Vector3.Zero, Vector3.One]);

            var copy = EngineObject.Instantiate(original);
            Assert.Same(original.GetComponent<MeshFilter>()!.sharedMesh, copy.GetComponent<MeshFilter>()!.sharedMesh);
            var copyRenderer = copy.GetComponent<MeshRenderer>()!;
            Assert.Same(paint, copyRenderer.sharedMaterial);
            Assert.Equal(Vector3.One, copy.GetComponent<LineRenderer>()!.GetPosition(1));

            // The copy's own material is its own, not the original's.
            copyRenderer.material.color = Color.blue;
            Assert.Equal(Color.red, paint.color);
        }

        [Fact]
        public void Copied_assets_carry_their_data()
        {
            var mesh = Mesh.CreatePrimitive(PrimitiveType.Cube);
            var meshCopy = EngineObject.Instantiate(mesh);
            // A cube has four vertices for each of its six faces, so 24 here means that the
            // geometry came along.
            Assert.Equal(24, meshCopy.vertexCount);
            Assert.Equal(mesh.bounds, meshCopy.bounds);

            var material = new Material("Custom") { color = Color.green };
            material.SetFloat("_Glow", 3f);
            material.EnableKeyword("GLOW");
            var materialCopy = EngineObject.Instantiate(material);
            Assert.Equal(Color.green, materialCopy.color);
            Assert.Equal(3f, materialCopy.GetFloat("_Glow"));
            Assert.True(materialCopy.IsKeywordEnabled("GLOW"));
            materialCopy.SetFloat("_Glow", 1f);
            Assert.Equal(3f, material.GetFloat("_Glow"));

            var texture = new Texture2D(3, 2);
            // In a 3 by 2 texture (2, 1) is the highest valid pixel, so a copy with swapped
            // dimensions or a shortened pixel array would miss it.
            texture.SetPixel(2, 1, Color.red);
            var textureCopy = EngineObject.Instantiate(texture);
            Assert.Equal((3, 2), (textureCopy.width, textureCopy.height));
            Assert.Equal(Color.red, textureCopy.GetPixel(2, 1));
        }
    }
}

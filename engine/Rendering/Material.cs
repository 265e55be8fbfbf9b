/*
 * Keeps a surface's properties in dictionaries by name, with color and mainTexture as shortcuts
 * into the same entries. The setters hold a name in either colors or vectors, not both, and the
 * getters convert between the two. Whatever edits the main colour on an existing material reads
 * its alpha with MainAlpha before writing and calls AlphaMayHaveChanged afterwards, which notifies
 * the engine host only on a real change. The constructors fill the dictionaries directly and send
 * no such notice.
 */
using System.Numerics;

namespace Anvil
{
    // Surface look: a shader by name and named float, colour, vector and texture properties.
    // "_Color" and "_MainTex" back color and mainTexture.
    public class Material : EngineObject
    {
        public const string ColorProperty = "_Color";
        public const string MainTextureProperty = "_MainTex";
        public const string DefaultShader = "Standard";

        [Stored] private readonly Dictionary<string, float> floats = new();
        [Stored] private readonly Dictionary<string, Color> colors = new();
        [Stored] private readonly Dictionary<string, Vector4> vectors = new();
        [Stored] private readonly Dictionary<string, Texture2D?> textures = new();
        [Stored] private readonly List<string> keywords = new();

        public Material() : this(DefaultShader) { }

        public Material(string shaderName)
        {
            this.shaderName = shaderName;
            name = "Material";
            // Writing both entries up front makes HasProperty true for them on a new material,
            // even while the texture is null.
            colors[ColorProperty] = Color.white;
            textures[MainTextureProperty] = null;
        }

        // A copy with every property of the source.
        public Material(Material source)
        {
            shaderName = source.shaderName;
            name = source.name;
            renderQueue = source.renderQueue;
            mainTextureScale = source.mainTextureScale;
            mainTextureOffset = source.mainTextureOffset;
            // Entries are copied into this material's own dictionaries, so later edits to one
            // leave the other alone; the textures themselves are shared.
            foreach (var p in source.floats) floats[p.Key] = p.Value;
            foreach (var p in source.colors) colors[p.Key] = p.Value;
            foreach (var p in source.vectors) vectors[p.Key] = p.Value;
            foreach (var p in source.textures) textures[p.Key] = p.Value;
            keywords.AddRange(source.keywords);
        }

        public string shaderName;
        public int renderQueue = 2000;
        public Vector2 mainTextureScale = Vector2.One;
        public Vector2 mainTextureOffset;

        public Color color
        {
            get => GetColor(ColorProperty);
            set => SetColor(ColorProperty, value);
        }

        public Texture2D? mainTexture
        {
            get => GetTexture(MainTextureProperty);
            set => SetTexture(MainTextureProperty, value);
        }

        /// <summary>
        /// Tests for the entry, not its value: a name set to a null texture still counts.
        /// </summary>
        public bool HasProperty(string name) =>
            floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

        /// <summary>
        /// A name that was not set reads as 0 without an error.
        /// </summary>
        public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
        public void SetFloat(string name, float value) => floats[name] = value;
        /// <summary>
        /// Integers are stored as floats, so whole numbers beyond 16,777,216 may be rounded, and a
        /// float of 2.9 reads back as 2.
        /// </summary>
        public int GetInt(string name) => (int)GetFloat(name);
        public void SetInt(string name, int value) => SetFloat(name, value);

        // A colour property reads a vector property of the same name too, and the other way round.
        public Color GetColor(string name) =>
            colors.TryGetValue(name, out var c) ? c : vectors.TryGetValue(name, out var v) ? Color.FromVector4(v) : Color.clear;

        public void SetColor(string name, Color value)
        {
            // Has to be read before the write, or the old alpha is gone.
            float alphaBefore = MainAlpha(name);
            colors[name] = value;
            // A vector left under this name would keep answering GetVector with the old value.
            vectors.Remove(name);
            AlphaMayHaveChanged(name, alphaBefore);
        }

        public Vector4 GetVector(string name) =>
            vectors.TryGetValue(name, out var v) ? v : colors.TryGetValue(name, out var c) ? c.ToVector4() : Vector4.Zero;

        public void SetVector(string name, Vector4 value)
        {
            float alphaBefore = MainAlpha(name);
            vectors[name] = value;
            // GetColor looks in colors first, so a colour left here would hide the new vector.
            colors.Remove(name);
            AlphaMayHaveChanged(name, alphaBefore);
        }

        // The main colour's alpha when the property named is the main colour (else nothing is read).
        private float MainAlpha(string name) => name == ColorProperty ? GetColor(ColorProperty).a : 0f;

        // Tells the renderers' bookkeeping when the main colour's alpha changed: it decides
        // whether the objects drawn with this material are see-through.
        private void AlphaMayHaveChanged(string name, float alphaBefore)
        {
            // Going from alpha 1 to 0.5 notifies; changing only red does not. Equals also treats
            // NaN as equal to itself, so setting it again is no change.
            if (name == ColorProperty && !GetColor(ColorProperty).a.Equals(alphaBefore)) EngineHost.Current.MaterialAlphaChanged();
        }

        /// <summary>
        /// A texture that is no longer alive reads as null, like a missing name, though its entry
        /// stays in the dictionary.
        /// </summary>
        public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var t) && t.IsAlive() ? t : null;
        public void SetTexture(string name, Texture2D? value) => textures[name] = value;

        public void EnableKeyword(string keyword)
        {
            // Keeping each keyword once means a single DisableKeyword turns it off.
            if (!keywords.Contains(keyword)) keywords.Add(keyword);
        }
        public void DisableKeyword(string keyword) => keywords.Remove(keyword);
        public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

        // Copies every property of another material into this one.
        public void CopyPropertiesFromMaterial(Material other)
        {
            // Taken before the dictionaries are cleared, so that the old and new alpha are
            // compared once, after the whole copy.
            float alphaBefore = MainAlpha(ColorProperty);
            floats.Clear(); colors.Clear(); vectors.Clear(); textures.Clear(); keywords.Clear();
            foreach (var p in other.floats) floats[p.Key] = p.Value;
            foreach (var p in other.colors) colors[p.Key] = p.Value;
            foreach (var p in other.vectors) vectors[p.Key] = p.Value;
            foreach (var p in other.textures) textures[p.Key] = p.Value;
            keywords.AddRange(other.keywords);
            // The shader name, object name and render queue stay as they were, unlike in the
            // copying constructor.
            mainTextureScale = other.mainTextureScale;
            mainTextureOffset = other.mainTextureOffset;
            AlphaMayHaveChanged(ColorProperty, alphaBefore);
        }
    }
}

namespace Anvil
{
    // Run-time copies of assets: plain data is copied deeply, references to other assets kept.
    public static class AssetCopies
    {
        public static T Copy<T>(T original) where T : EngineObject
        {
            if (original is GameObject or Component)
                throw new ArgumentException("Scene objects are copied with Instantiate.", nameof(original));
            var type = original.GetType();
            var copy = (T)(Activator.CreateInstance(type, nonPublic: true)
                ?? throw new InvalidOperationException($"Could not create {type.FullName}."));
            new ObjectCopier().CopyFields(original, copy);
            copy.name = original.name + "(Clone)";
            return copy;
        }
    }
}

namespace Anvil
{
    // Maps humanoid bones to objects of a rig by their paths below the animator's object. An
    // avatar with no mappings is generic (not human). Each bone is mapped at most once; a later
    // mapping of the same bone replaces the earlier one.
    public sealed class Avatar : EngineObject
    {
        [Stored] private HumanBone[] mapping = Array.Empty<HumanBone>();

        public Avatar() => name = "Avatar";

        public static Avatar CreateHuman(string name, IEnumerable<HumanBone> bones)
        {
            var byBone = new Dictionary<HumanBodyBones, HumanBone>();
            foreach (var bone in bones)
            {
                if (bone.humanBone is < 0 or >= HumanBodyBones.LastBone)
                    throw new ArgumentOutOfRangeException(nameof(bones), bone.humanBone, "Only real humanoid bones can be mapped.");
                if (string.IsNullOrEmpty(bone.path))
                    throw new ArgumentException($"The bone {bone.humanBone} has no path.", nameof(bones));
                byBone[bone.humanBone] = bone;
            }
            return new Avatar { name = name, mapping = byBone.Values.OrderBy(b => b.humanBone).ToArray() };
        }

        public bool isHuman => mapping.Length > 0;

        public bool isValid => true;

        public HumanBone[] humanDescription => (HumanBone[])mapping.Clone();

        // The path of the bone's object, or none when the avatar does not map it.
        public string? PathOf(HumanBodyBones bone)
        {
            foreach (var m in mapping)
                if (m.humanBone == bone) return m.path;
            return null;
        }
    }
}

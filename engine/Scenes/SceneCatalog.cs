namespace Anvil
{
    // The build list: every scene that can be loaded, by name, with the code that builds it.
    // The first scene registered is the first scene of the game unless another is named.
    public sealed class SceneCatalog
    {
        private readonly List<(string name, Action<Scene> build)> entries = new();
        private string? firstScene;

        public void Register(string name, Action<Scene> build)
        {
            if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
            int index = entries.FindIndex(e => e.name == name);
            if (index >= 0) entries[index] = (name, build);
            else entries.Add((name, build));
        }

        public void SetFirstScene(string name)
        {
            if (IndexOf(name) < 0) throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
            firstScene = name;
        }

        public string? FirstScene => firstScene ?? (entries.Count > 0 ? entries[0].name : null);

        public IReadOnlyList<string> Names => entries.Select(e => e.name).ToArray();

        public int Count => entries.Count;

        public int IndexOf(string name) => entries.FindIndex(e => e.name == name);

        public bool Contains(string name) => IndexOf(name) >= 0;

        internal Action<Scene> BuilderOf(int index) => entries[index].build;

        internal string NameOf(int index) => entries[index].name;
    }
}

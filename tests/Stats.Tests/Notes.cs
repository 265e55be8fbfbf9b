namespace Stats.Tests
{
    // A shared list of lines that object copies keep referring to (it is not copied with them).
    public sealed class Notes
    {
        public readonly List<string> lines = new();

        public void Add(string line) => lines.Add(line);

        public int Count(string line) => lines.Count(l => l == line);
    }
}

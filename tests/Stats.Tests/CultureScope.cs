/*
 * Sets the current culture until Dispose, so hold it in a using statement.
 */
using System.Globalization;

namespace Stats.Tests
{
    // Runs a block under another current culture.
    public sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this reads the old culture.
        /// </summary>
        private readonly CultureInfo previous = CultureInfo.CurrentCulture;

        public CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

        public CultureScope(string name) : this(new CultureInfo(name)) { }

        public void Dispose() => CultureInfo.CurrentCulture = previous;
    }
}

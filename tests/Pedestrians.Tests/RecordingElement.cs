/*
 * Makes the calls an element receives visible to a test: each override appends a line to a list
 * that several elements can share, so the list also shows the order between them.
 */
using Halvery.Wayfolk;

namespace Pedestrians.Tests
{
    // An element whose hooks write "name:Hook" lines; CanBeEnabled writes "name:check".
    public class RecordingElement : MinimalElement
    {
        public List<string> log = new();
        public bool canBeEnabled = true;

        /// <summary>
        /// Logs before answering, so a refused check leaves a line too.
        /// </summary>
        public override bool CanBeEnabled()
        {
            log.Add(gameObject.name + ":check");
            return canBeEnabled;
        }

        public override void Restore() => log.Add(gameObject.name + ":Restore");
        public override void DoOnActivate() => log.Add(gameObject.name + ":DoOnActivate");
        public override void DoOnDeactivate() => log.Add(gameObject.name + ":DoOnDeactivate");
    }
}

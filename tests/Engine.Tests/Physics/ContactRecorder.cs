/*
 * Turns physics callbacks into text entries, made of a prefix for the kind of event and the name
 * of the other collider, which tests count after running frames; trigger entries start with "t",
 * as in "tenter Walker".
 */
using Anvil;

namespace Engine.Tests.Physics
{
    // Writes down every contact and trigger callback its object receives.
    public class ContactRecorder : Behaviour
    {
        public readonly List<string> log = new();
        /// <summary>
        /// Keeps the collision objects as well, for tests that look at normals and velocities.
        /// </summary>
        public readonly List<Collision> enters = new();

        private void OnCollisionEnter(Collision c) { log.Add("enter " + c.collider.name); enters.Add(c); }
        private void OnCollisionStay(Collision c) => log.Add("stay " + c.collider.name);
        private void OnCollisionExit(Collision c) => log.Add("exit " + c.collider.name);
        private void OnTriggerEnter(Collider other) => log.Add("tenter " + other.name);
        private void OnTriggerStay(Collider other) => log.Add("tstay " + other.name);
        private void OnTriggerExit(Collider other) => log.Add("texit " + other.name);

        /// <summary>
        /// Compares whole entries, so "enter Floor" does not count "tenter Floor".
        /// </summary>
        public int Count(string entry) => log.Count(e => e == entry);
    }
}

/*
 * Builds the racers, checkpoints, zones and start line that the race tests place in a scene, and
 * steps simulated time for them. Volume makes the tagged trigger box that StartLine and Checkpoint
 * build on, and Racer makes the body that a test then teleports into or out of such boxes by
 * setting its position.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Race
{
    // Small stand-ins for the race's scene objects: racers as kinematic boxes moved by hand and
    // trigger volumes for checkpoints, zones and the start line.
    public abstract class RaceFixture : KitFixture
    {
        protected static GameObject Volume(string name, Vector3 at, Vector3 size, string tag)
        {
            var volume = new GameObject(name) { tag = tag };
            volume.transform.position = at;
            volume.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = true; });
            return volume;
        }

        // The start line: a thin volume across the road at the origin.
        protected static TBRaceController StartLine(Action<TBRaceController>? configure = null)
        {
            var start = Volume("Start", new Vector3(0f, 1f, 0f), new Vector3(10f, 4f, 2f), "racecontroller");
            // The configure callback runs inside AddComponent's own callback; a null one is
            // skipped.
            return start.AddComponent<TBRaceController>(c => configure?.Invoke(c));
        }

        protected static GameObject Checkpoint(Vector3 at, float yaw = 0f)
        {
            var node = Volume("Checkpoint", at, new Vector3(4f, 4f, 1f), TBAIRaceManager.CheckpointTag);
            node.transform.rotation = Rotations.Euler(0f, yaw, 0f);
            return node;
        }

        /// <summary>
        /// The rotation is left at its default when euler is null.
        /// </summary>
        protected static (GameObject root, TBAIRaceManager manager) Racer(Vector3 at, string tag = TBRaceController.AICarTag, Vector3? euler = null)
        {
            var root = new GameObject("Racer") { tag = tag };
            root.transform.position = at;
            if (euler is { } e) root.transform.rotation = Rotations.Euler(e.X, e.Y, e.Z);
            root.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1f, 2f);
            root.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.useGravity = false; });
            var manager = root.AddComponent<TBAIRaceManager>();
            return (root, manager);
        }

        /// <summary>
        /// Rounds the quotient because it may fall just under a whole number, which the cast alone
        /// would cut to one frame fewer; 4.5 s at 0.1 gives 45 frames.
        /// </summary>
        protected static void Seconds(float seconds, float dt = 0.1f) => Frames((int)MathF.Round(seconds / dt), dt);
    }
}

using System.Collections;
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Characters
{
    // Walks a character to a marker drawn at random from a list variable; drawing the same
    // marker twice in a row keeps the character where it is.
    public class MoveToRandoMarkerAction : IAction
    {
        public enum MOVE_TO { Object = 0 }

        public TargetCharacter target = new();
        public MOVE_TO moveTo = MOVE_TO.Object;
        public bool waitUntilArrives = true;
        public GameObject? gameObjectToCheck;
        public bool cancelable;
        public float cancelDelay = 1f;
        public float stopThreshold;
        public int lastmarker = -1;

        private readonly CharacterWalk walk = new();

        public Character? character => walk.character;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (waitUntilArrives) return false;
            var found = CharacterActionTargets.Of(this.target, target);
            if (found is null) return true;
            var (point, rotation, threshold) = GetTarget(found);
            found.characterLocomotion.SetTarget(point, rotation, threshold, null);
            return true;
        }

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var found = CharacterActionTargets.Of(this.target, target);
            if (found is null)
            {
                yield return 0;
                yield break;
            }
            var (point, rotation, threshold) = GetTarget(found);
            var run = walk.Run(found, point, rotation, threshold, cancelable, cancelDelay, () => Input.anyKey);
            while (run.MoveNext()) yield return run.Current;
        }

        public override void Stop() => walk.Stop();

        public (Vector3, ILocomotionSystem.TargetRotation?, float) GetTarget(Character found)
        {
            var list = gameObjectToCheck.IsAlive() ? gameObjectToCheck.GetComponent<ListVariables>() : null;
            if (!list.IsAlive() || list.count == 0) return (Vector3.Zero, null, stopThreshold);
            int index = Dice.Range(0, list.count);
            Log.Info("Random:" + index);
            Log.Info("Last:" + lastmarker);
            if (index == lastmarker) return (found.transform.position, null, stopThreshold);
            lastmarker = index;
            var entry = list.Get(index)?.Get() as GameObject;
            var marker = entry.IsAlive() ? entry.GetComponent<NavigationMarker>() : null;
            if (!marker.IsAlive()) return (gameObjectToCheck!.transform.position, null, stopThreshold);
            Log.Info("Marker:" + marker.name);
            return (marker.transform.position, new ILocomotionSystem.TargetRotation(true, marker.transform.forward),
                MathF.Max(marker.stopThreshold, stopThreshold));
        }
    }
}

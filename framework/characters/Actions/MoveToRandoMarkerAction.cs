using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Characters
{
    // Walks a character to a marker drawn at random from a list variable; drawing the same
    // marker twice in a row keeps the character where it is.
    public class MoveToRandoMarkerAction : CharacterWalkAction
    {
        public enum MOVE_TO { Object = 0 }

        public MOVE_TO moveTo = MOVE_TO.Object;
        public GameObject? gameObjectToCheck;
        public int lastmarker = -1;

        public MoveToRandoMarkerAction() => waitUntilArrives = true;

        // The engine's own key state, not the touch controls'.
        protected override bool AnyKey() => Input.anyKey;

        protected override (Vector3, ILocomotionSystem.TargetRotation?, float) WalkTarget(Character found, GameObject? invoker) =>
            GetTarget(found);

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

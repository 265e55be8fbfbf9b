/*
 * Tells a character's head tracker to follow an object or to stop. A character without a tracker
 * is left alone.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Turns a character's head towards an object, or lets it look ahead again.
    public class ActionHeadTrack : IAction
    {
        public enum TrackState { TrackTarget = 0, Untrack = 1 }

        public TargetCharacter character = new();
        public TrackState trackState = TrackState.TrackTarget;
        public TargetGameObject trackTarget = new();
        public float speed = 0.5f;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var tracker = CharacterActionTargets.Of(character, target)?.GetHeadTracker();
            if (tracker is null) return true;
            // Untracking uses a fixed 0.15 and ignores speed. If the target to track resolves to
            // null no call is made, so earlier tracking goes on.
            if (trackState == TrackState.Untrack) tracker.Untrack(0.15f);
            else if (trackTarget.GetTransform(target) is { } tracked) tracker.Track(tracked, speed);
            return true;
        }
    }
}

/*
 * Forwards one of three commands to a PlayableDirector and returns at once, so the action list
 * does not wait for a played timeline to end.
 */
using Anvil;

namespace Vorlane.Core
{
    // Plays, pauses or stops a timeline.
    public class ActionTimeline : IAction
    {
        public enum Operation
        {
            Play = 0,
            Pause = 1,
            Stop = 2,
        }

        public PlayableDirector? director;
        public Operation operation = Operation.Play;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (!director.IsAlive()) return true;
            // A value outside the three named operations matches no case and leaves the director
            // alone.
            switch (operation)
            {
                case Operation.Play: director.Play(); break;
                case Operation.Pause: director.Pause(); break;
                case Operation.Stop: director.Stop(); break;
            }
            return true;
        }
    }
}

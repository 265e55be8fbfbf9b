using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // Base of every action. An action either finishes at once (InstantExecute answers true) or
    // runs a routine over frames; the last value that routine yields tells its list where to
    // go on: an integer is a relative jump (0 is the next action), any other value goes on,
    // and a routine that yields nothing, or null last, ends the list.
    public abstract class IAction : Behaviour
    {
        public virtual bool InstantExecute(GameObject? target, IAction?[] actions, int index) => false;

        public virtual bool InstantExecute(GameObject? target, IAction?[] actions, int index, params object?[] parameters) =>
            InstantExecute(target, actions, index);

        public virtual IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            yield return 0;
        }

        public virtual IEnumerator Execute(GameObject? target, IAction?[] actions, int index, params object?[] parameters)
        {
            var routine = Execute(target, actions, index);
            while (routine.MoveNext()) yield return routine.Current;
        }

        // Asks a running action to finish early; actions that wait check a flag set here.
        public virtual void Stop() { }
    }
}

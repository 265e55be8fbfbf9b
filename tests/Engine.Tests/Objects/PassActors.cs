using Anvil;

namespace Engine.Tests.Objects
{
    // Writes its object's name into a shared journal on every frame update, then once runs the
    // change it was given, or throws when told to.
    public class PassActor : Behaviour
    {
        public static readonly List<string> Journal = new();
        public Action? change;
        public bool throws;

        private void Update()
        {
            Journal.Add(name);
            if (throws) throw new InvalidOperationException("actor failed");
            var run = change;
            change = null;
            run?.Invoke();
        }
    }

    // The same callback under another type, so that neighbours of the two types stand alone in a pass.
    public class OtherPassActor : PassActor
    {
    }

    // Update shapes the engine must call: generic types, inherited and overridden callbacks, a
    // callback that returns a value.
    public class GenericCounter<T> : Behaviour
    {
        public int updates;
        private void Update() => updates++;
    }

    public class VirtualCounter : Behaviour
    {
        public int updates;
        protected virtual void Update() => updates++;
    }

    public class InheritingCounter : VirtualCounter
    {
    }

    public class OverridingCounter : VirtualCounter
    {
        protected override void Update() => updates += 10;
    }

    public class ValueReturningCounter : Behaviour
    {
        public int updates;
        private int Update() => ++updates;
    }
}

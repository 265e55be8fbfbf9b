namespace Anvil
{
    // A point from which the surroundings can be captured on request. A render asked for in
    // one frame counts as finished once a later frame has begun. Nothing samples the capture
    // yet: materials are lit without reflections.
    public sealed class ReflectionProbe : Behaviour
    {
        private readonly Dictionary<int, int> pending = new();
        private int lastRenderId;

        // Starts a render and gives the identifier to ask about it.
        public int RenderProbe()
        {
            int id = ++lastRenderId;
            pending[id] = Time.frameCount;
            return id;
        }

        // True once the render with that identifier has finished; an identifier this probe
        // never gave out is not finished.
        public bool IsFinishedRendering(int renderId)
        {
            if (renderId <= 0 || renderId > lastRenderId) return false;
            if (!pending.TryGetValue(renderId, out int frame)) return true;
            if (Time.frameCount <= frame) return false;
            pending.Remove(renderId);
            return true;
        }
    }
}

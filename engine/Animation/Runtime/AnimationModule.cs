namespace Anvil
{
    // The animation stage of the frame: time lines advance, then every playing graph (animators'
    // own graphs included) advances and writes its outputs, after the frame update and the
    // routines and before late update. Graphs of physics-step animators run in the physics step.
    public sealed class AnimationModule : EngineModule
    {
        private readonly List<PlayableGraph> graphs = new();
        private readonly ListSnapshot<PlayableGraph> graphWalk = new();
        private readonly List<PlayableDirector> directors = new();

        public IReadOnlyList<PlayableGraph> Graphs => graphs;

        internal void Register(PlayableGraph graph) => graphs.Add(graph);

        internal void Unregister(PlayableGraph graph) => graphs.Remove(graph);

        internal void Register(PlayableDirector director)
        {
            if (!directors.Contains(director)) directors.Add(director);
        }

        internal void Unregister(PlayableDirector director) => directors.Remove(director);

        public override void PhysicsStep(float step)
        {
            TickAll(true, step, step);
        }

        public override void AfterUpdate()
        {
            foreach (var director in directors.ToArray()) Run(director.Tick);
            TickAll(false, Time.deltaTime, Time.unscaledDeltaTime);
        }

        private void TickAll(bool physicsStep, float scaled, float unscaled)
        {
            var snapshot = graphWalk.Take(graphs);
            try
            {
                foreach (var graph in snapshot)
                {
                    try { graph.Tick(physicsStep, scaled, unscaled); }
                    catch (Exception e) { Log.Exception(e); }
                }
            }
            finally { graphWalk.Release(snapshot); }
        }

        public override void Dispose()
        {
            foreach (var graph in graphs.ToArray()) graph.Destroy();
            graphs.Clear();
            directors.Clear();
        }

        private static void Run(Action action)
        {
            try { action(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}

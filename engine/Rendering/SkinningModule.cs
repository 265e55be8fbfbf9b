namespace Anvil
{
    // Skins every enabled skinned mesh once a frame, after late update, so the drawing and the
    // bounds see the final pose of the frame.
    public sealed class SkinningModule : EngineModule
    {
        private readonly List<SkinnedMeshRenderer> renderers = new();

        internal void Register(SkinnedMeshRenderer renderer) { if (!renderers.Contains(renderer)) renderers.Add(renderer); }

        internal void Unregister(SkinnedMeshRenderer renderer) => renderers.Remove(renderer);

        public override void AfterLateUpdate() => SkinAll();

        // Skins all of them now (the frame does this itself after late update).
        public void SkinAll()
        {
            renderers.RemoveAll(r => !r.IsAlive());
            foreach (var renderer in renderers)
            {
                if (!renderer.isActiveAndEnabled) continue;
                try { renderer.Skin(); }
                catch (Exception e) { Log.Exception(e, renderer); }
            }
        }

        public override void Dispose() => renderers.Clear();
    }
}

namespace Anvil
{
    // How an animator behaves while none of its renderers is seen. Headless runs see everything.
    public enum AnimatorCullingMode { AlwaysAnimate, CullUpdateTransforms, CullCompletely }
}

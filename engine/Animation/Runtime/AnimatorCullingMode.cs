namespace Anvil
{
    // How an animator behaves while no camera saw any of its renderers in the last drawn frame:
    // it keeps animating, keeps playing without writing poses, or stops until it is seen again.
    public enum AnimatorCullingMode { AlwaysAnimate, CullUpdateTransforms, CullCompletely }
}

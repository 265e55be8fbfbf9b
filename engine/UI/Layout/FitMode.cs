/*
 * Sizing rule ContentSizeFitter applies per axis; Unconstrained leaves that axis alone.
 */
namespace Anvil
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }
}

/*
 * Selects how AudioModule fades a source between its minimum and maximum distance.
 */
namespace Anvil
{
    public enum AudioRolloffMode { Logarithmic, Linear }
}

/*
 * Labels a contact event as begun, continuing or ended since the last update.
 */
namespace Anvil
{
    internal enum ContactPhase { Enter, Stay, Exit }
}

/*
 * Gates a playable's clock: Prepare adds time only while it is Playing.
 */
namespace Anvil
{
    public enum PlayState { Paused, Playing }
}

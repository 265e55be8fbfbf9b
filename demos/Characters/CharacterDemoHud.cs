using Anvil;
using Vorlane.Characters;

namespace Demos.Characters
{
    // One line at the top of the screen: the input scheme, the motion and whether the player
    // stands, slides or is in the air.
    public sealed class CharacterDemoHud : Behaviour
    {
        public PlayerCharacter? player;
        public Text? line;

        public static string Describe(PlayerCharacter player)
        {
            string motion = player.GetCharacterMotion() switch { 0 => "idle", 1 => "walking", _ => "running" };
            var system = player.characterLocomotion.currentLocomotionSystem;
            string footing = system is { isSliding: true } ? "sliding" : player.IsGrounded() ? "grounded" : "in the air";
            return $"Scheme: {player.inputType}   Motion: {motion}   {footing}";
        }

        private void LateUpdate()
        {
            if (!player.IsAlive() || !line.IsAlive()) return;
            line.text = Describe(player);
        }
    }
}

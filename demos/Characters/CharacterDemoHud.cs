using Anvil;
using Vorlane.Characters;
using Vorlane.Variables;

namespace Demos.Characters
{
    // One line at the top of the screen: the input scheme, the motion, whether the player
    // stands, slides or is in the air, and the steps taken.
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

        // The steps the scene logic has counted on this object.
        public int Steps()
        {
            var steps = LocalVariablesUtilities.Get(gameObject, CharacterDemoLogic.StepsVariable, false);
            return steps?.Get() is float count ? (int)count : 0;
        }

        private void LateUpdate()
        {
            if (!player.IsAlive() || !line.IsAlive()) return;
            line.text = Describe(player) + "   Steps: " + Steps().ToString(System.Globalization.CultureInfo.CurrentCulture);
        }
    }
}

/*
 * Writes enable into the one animator flag that part selects, leaving the other two as they were.
 * Without an animator it changes nothing and reports itself done.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Switches a character's head, hand or foot adjustment on or off.
    public class ActionCharacterIK : IAction
    {
        public enum Part { Head = 0, Hands = 1, Feet = 2 }

        public TargetCharacter character = new(TargetCharacter.Target.Player);
        public Part part = Part.Head;
        /// <summary>
        /// False by default, so an action left at its defaults switches the player's head IK off.
        /// </summary>
        public bool enable;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var driver = CharacterActionTargets.Driver(character, target);
            if (driver is null) return true;
            switch (part)
            {
                case Part.Head: driver.useSmartHeadIK = enable; break;
                case Part.Hands: driver.useHandIK = enable; break;
                case Part.Feet: driver.useFootIK = enable; break;
            }
            return true;
        }
    }
}

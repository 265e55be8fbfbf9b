using Vorlane.Core;

namespace Vorlane.Characters
{
    // The character component: makes a scene object a walking character. Its locomotion,
    // animation and saving of the pose are added with the characters module.
    public class Character : GlobalID
    {
        public const string ERR_NOCAM = "No Main Camera found.";

        // When set the character registers with the save manager.
        public bool save;
    }
}

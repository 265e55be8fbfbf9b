/*
 * Gathers the ragdoll code's shared names, name prefixes, label colour and far-off position; the
 * strings are const, so assemblies using them copy the values when compiled.
 */
using System.Numerics;

namespace Halvery.Floppet
{
    // The ragdoll package's constants: the same values as the crowd package's.
    public static class Defines
    {
        public const string VERSION = "1.0";
        /// <summary>
        /// Static readonly because C# allows no const of a struct type such as Vector3.
        /// </summary>
        public static readonly Vector3 NOT_VISIBLE = new(-99999f, -99999f, -99999f);
        public const string CHARACTER_PATH_PREFIX = "CharacterPath_";
        public const string CHARACTER_GROUP_PREFIX = "CharacterGroup_";
        public const string GENERAL_CHARACTER_PATH_NODE_PREFIX = "Node_";
        public const string CHARACTERS_CONTAINER_NAME = "Characters";
        public const string CHARACTERS_HANDLER_NAME = "CharacterHandler";
        public const string LABELS_TEXT_COLOR = "#2f2f2f";
    }
}

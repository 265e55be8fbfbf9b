using System.Numerics;

namespace Halvery.Wayfolk
{
    // The crowd package's constants; only the parking point is read at run time.
    public static class SpecialValues
    {
        // Pooled objects not in use wait here, far below any walkway.
        public static readonly Vector3 NOT_VISIBLE = new(-99999f, -99999f, -99999f);

        public const string TOOL_NAME = "Wayfolk";
        public const string CHARACTER_PATH_PREFIX = "CharacterPath_";
        public const string CHARACTER_GROUP_PREFIX = "CharacterGroup_";
        public const string GENERAL_CHARACTER_PATH_NODE_PREFIX = "Node_";
        public const string CHARACTERS_CONTAINER_NAME = "Characters";
        public const string CHARACTERS_HANDLER_NAME = "CharacterHandler";
        public const string DANGER_AREA_PREFIX = "DangerArea_";
        public const string DAMAGE_AREA_PREFIX = "DamageArea_";
        public const string TELEPORTER_PREFIX = "Teleporter_";
        public const string TRAFFIC_LIGHT_PREFIX = "TrafficLight_";
        public const string CROSSWALK_PREFIX = "Crosswalk_";
        public const float HELPERS_SIZE = 1f;
        public const float HELPERS_HEIGHT = 20f;
        public const string LABELS_TEXT_COLOR = "#2f2f2f";
    }
}

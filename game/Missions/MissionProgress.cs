/*
 * Gives code that saves mission progress and code that reads it one shared spelling; changing a
 * value orphans progress already stored under it.
 */
using Anvil;

// The five store keys of mission progress.
internal static class MissionProgress
{
    public const string Level = "Level";
    public const string CompletedMissions = "CompletedMissions";
    public const string CurrentLevelIndex = "CurrentLevelIndex";
    public const string CurrentNormalMissionCompletions = "CurrentNormalMissionCompletions";
    public const string CurrentEmergencyLevelIndex = "CurrentEmergencyLevelIndex";
}

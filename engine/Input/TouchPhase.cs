/*
 * Stages of a touch; TouchTracker picks one by comparing successive polls.
 */
namespace Anvil
{
    public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
}

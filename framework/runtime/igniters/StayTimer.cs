namespace Vorlane.Core
{
    // The timing of the stay igniters: entry restarts the clock and re-arms, exit restarts
    // the clock only; a stay is due once, strictly after the duration.
    internal sealed class StayTimer
    {
        private float startTime;
        private bool executed;

        public void Enter(float now)
        {
            startTime = now;
            executed = false;
        }

        public void Exit(float now) => startTime = now;

        public bool Due(float now, float duration)
        {
            if (executed || !(startTime + duration < now)) return false;
            executed = true;
            return true;
        }
    }
}

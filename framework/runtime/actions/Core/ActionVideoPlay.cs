/*
 * Sends one command to the assigned video player and returns in the same call, without waiting for
 * playback to end.
 */
using Anvil;

namespace Vorlane.Core
{
    // Plays, pauses or stops a video player.
    public class ActionVideoPlay : IAction
    {
        public enum Option
        {
            Play = 0,
            Pause = 1,
            Stop = 2,
        }

        public VideoPlayer? videoPlayer;
        public Option option = Option.Play;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // With no live player the action still returns true, the same result as after a
            // command.
            if (!videoPlayer.IsAlive()) return true;
            switch (option)
            {
                case Option.Play: videoPlayer.Play(); break;
                case Option.Pause: videoPlayer.Pause(); break;
                case Option.Stop: videoPlayer.Stop(); break;
            }
            return true;
        }
    }
}

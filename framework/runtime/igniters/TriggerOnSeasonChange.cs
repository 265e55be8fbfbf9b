/*
 * Feeds the base class the manager's current season and keeps the remembered one in a public
 * field.
 */
namespace Vorlane.Core
{
    // Fires when the season changes.
    public class TriggerOnSeasonChange : TimeValueIgniter
    {
        public int seasonChange;

        protected override int Read(Dawnwheel.TimeManager manager) => manager.GetSeason();

        protected override int remembered { get => seasonChange; set => seasonChange = value; }
    }
}

using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    // Finds the Stats a piece works on, logging "{piece}: No target defined" or
    // "{piece}: Could not get Stats component in target" when there is none.
    public static class StatsErrors
    {
        public static Stats? Find(TargetGameObject? target, GameObject? invoker, string piece, EngineObject context)
        {
            var gameObject = target?.GetGameObject(invoker);
            if (!gameObject.IsAlive())
            {
                Log.Error(piece + ": No target defined", context);
                return null;
            }
            var stats = StatsTarget.In(gameObject);
            if (!stats.IsAlive()) Log.Error(piece + ": Could not get Stats component in target", gameObject);
            return stats;
        }
    }
}

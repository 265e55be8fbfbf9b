using Anvil;

namespace Vorlane.Core
{
    // Holds or fails by a repeating pattern: each check reads the next entry.
    public class ConditionPattern : ICondition
    {
        public enum Value
        {
            True = 0,
            False = 1,
        }

        public List<Value> pattern = new() { Value.True, Value.False };
        public int patternIndex;

        public override bool Check()
        {
            if (pattern is null || pattern.Count == 0) return false;
            // An index outside the pattern (set by hand, or the pattern shrank) starts it over.
            if (patternIndex < 0 || patternIndex >= pattern.Count) patternIndex = 0;
            var entry = pattern[patternIndex];
            patternIndex = (patternIndex + 1) % pattern.Count;
            return entry == Value.True;
        }
    }
}

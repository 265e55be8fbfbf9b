/*
 * Hands paths a pedestrian of a randomly chosen template. A CharacterPath calls InitialiseGroup
 * from its Start, which builds missing pools and adds the path to existing ones; until some path
 * has done so, GetFreeMinimalCharacter has no pools and returns null. The pool list is emptied
 * when the group is destroyed.
 */
using Anvil;

namespace Halvery.Wayfolk
{
    // A list of pedestrian templates and one pool per distinct template, shared by every
    // path that uses the group.
    public class CharacterGroup : Behaviour
    {
        public List<MinimalCharacter?> minimalCharacterPrefabList = new();

        private readonly List<CharacterPool> characterPoolList = new();

        public List<MinimalCharacter?> MinimalCharacterPrefabList => minimalCharacterPrefabList;

        public IReadOnlyList<CharacterPool> CharacterPoolList => characterPoolList;

        public void InitialiseGroup(CharacterPath path)
        {
            if (minimalCharacterPrefabList.Count == 0)
            {
                Log.Warning("Warning: There are no character prefabs defined in this group: " + gameObject.name, this);
                gameObject.SetActive(false);
                return;
            }
            foreach (var template in minimalCharacterPrefabList)
            {
                if (!template.IsAlive()) continue;
                // Matched by reference, so a template listed twice, or used by a second path,
                // still has one pool; repeating it does not raise its odds.
                var pool = characterPoolList.FirstOrDefault(p => p.EqualsMinimalCharacter(template));
                if (pool is not null) pool.AddconnectedCharacterPath(path);
                else characterPoolList.Add(new CharacterPool(template, path));
            }
        }

        // A pedestrian from a pool chosen at random (the pools are shuffled in place).
        public MinimalCharacter? GetFreeMinimalCharacter(CharacterPath path)
        {
            int n = characterPoolList.Count;
            for (int i = 0; i < n; i++)
            {
                // Picks among the places not yet settled: with n 3 and i 1, a draw of 0.7 gives 1
                // + floor(1.4) = 2.
                int j = i + (int)Math.Floor(Dice.source.NextDouble() * (n - i));
                (characterPoolList[i], characterPoolList[j]) = (characterPoolList[j], characterPoolList[i]);
            }
            foreach (var pool in characterPoolList)
            {
                // A pool clones when none is free, so the first pool in the shuffled order
                // answers.
                var pedestrian = pool.GetFreeMinimalCharacterPool(path);
                if (pedestrian is not null) return pedestrian;
            }
            return null;
        }

        protected virtual void OnDestroy() => characterPoolList.Clear();
    }
}

/*
 * Recycles pedestrians by their active flag. The constructor sets up a container object and
 * registers the first path; CharacterGroup adds further paths and asks for pedestrians through
 * GetFreeMinimalCharacterPool. That method reuses an inactive one or falls back to
 * CreateNewCharacterForThePool, which parents the clone to the container and keeps it in the list.
 * The pool has no size limit of its own; PathNode checks the path's density before asking.
 */
using Anvil;

namespace Halvery.Wayfolk
{
    // The pedestrians made from one template: handed out when switched off, cloned when
    // none is free; never destroyed.
    public class CharacterPool
    {
        private static int CHARACTER_POOL_INDEX;

        public readonly MinimalCharacter connectedMinimalCharacter;
        public readonly List<MinimalCharacter> MinimalCharacterList = new();
        public readonly List<CharacterPath> connectedCharacterPath = new();
        public readonly GameObject currentCharacterContainer;
        public string poolName = "NOT_DEFINED";

        // The number of pools built in this process; it never goes back.
        public static int PoolCount => Volatile.Read(ref CHARACTER_POOL_INDEX);

        public CharacterPool(MinimalCharacter template, CharacterPath path)
        {
            connectedMinimalCharacter = template;
            // Atomic and shared by the whole process, so pools do not get the same number and
            // their container names stay apart.
            int number = Interlocked.Increment(ref CHARACTER_POOL_INDEX);
            var handler = CharacterHandler.Singleton;
            // A missing handler counts as using the nav mesh, which selects the plain root name.
            bool noNavMesh = handler is not null && handler.DontUseNavMesh;
            string rootName = noNavMesh
                ? SpecialValues.CHARACTERS_CONTAINER_NAME + "_" + path.gameObject.name + "_pool" + number
                : SpecialValues.CHARACTERS_CONTAINER_NAME;
            var root = Floppet.Functions.CreateRootGameObject(rootName);
            if (noNavMesh) root.transform.SetParent(path.transform, true);
            string containerName = template.gameObject.name + "_Pool_" + number;
            var container = Floppet.Functions.GetTransformInsideChildsByName(root.transform, containerName)?.gameObject
                ?? new GameObject(containerName);
            container.transform.SetParent(root.transform, true);
            currentCharacterContainer = container;
            // A template named Walker and number 3 give NOT_DEFINED_3[Walker_Pool_3].
            poolName = "NOT_DEFINED" + "_" + number + "[" + container.name + "]";
            if (handler is null) Log.Warning("Character Handler missing");
            AddconnectedCharacterPath(path);
        }

        public void AddconnectedCharacterPath(CharacterPath path) => connectedCharacterPath.Add(path);

        public bool EqualsMinimalCharacter(MinimalCharacter template) => ReferenceEquals(connectedMinimalCharacter, template);

        public MinimalCharacter GetFreeMinimalCharacterPool(CharacterPath path)
        {
            // Only a registered path reuses pedestrians; for another path a clone is made each
            // time. Inactive means free, so the caller must switch the result on before the next
            // request, or the same pedestrian can be handed out twice.
            if (connectedCharacterPath.Contains(path))
                foreach (var pedestrian in MinimalCharacterList)
                    if (pedestrian.IsAlive() && !pedestrian.gameObject.activeSelf) return pedestrian;
            return CreateNewCharacterForThePool();
        }

        public MinimalCharacter CreateNewCharacterForThePool()
        {
            var clone = EngineObject.Instantiate(connectedMinimalCharacter.gameObject);
            // Numbered from the list's length: with two clones of Walker already made, the next is
            // Walker_3.
            clone.name = connectedMinimalCharacter.gameObject.name + "_" + (MinimalCharacterList.Count + 1);
            clone.transform.SetParent(currentCharacterContainer.transform, true);
            var pedestrian = clone.GetComponent<MinimalCharacter>()!;
            MinimalCharacterList.Add(pedestrian);
            return pedestrian;
        }
    }
}

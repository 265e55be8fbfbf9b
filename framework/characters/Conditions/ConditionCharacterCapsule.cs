using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Whether a capsule of a given size standing where the character stands is free of other
    // solid objects (the character's own colliders and triggers do not count).
    public class ConditionCharacterCapsule : ICondition
    {
        public const float OFFSET = 0.01f;

        public TargetCharacter character = new();
        public float height = 1f;
        public float radius = 0.3f;
        public LayerMask layerMask = ~0;

        private readonly Collider[] colliderBuffer = new Collider[50];

        public override bool Check(GameObject? target)
        {
            var found = CharacterActionTargets.Of(character, target);
            if (found is null) return false;
            var bottom = found.transform.position + Vector3.UnitY * (radius + OFFSET);
            var top = bottom + Vector3.UnitY * MathF.Max(0f, height - 2f * radius);
            int count = Physics.OverlapCapsuleNonAlloc(bottom, top, radius, colliderBuffer, layerMask, QueryTriggerInteraction.Ignore);
            for (int i = 0; i < count; i++)
            {
                var other = colliderBuffer[i];
                if (!other.IsAlive()) continue;
                if (other.gameObject == found.gameObject || other.transform.IsChildOf(found.transform)) continue;
                return false;
            }
            return true;
        }
    }
}

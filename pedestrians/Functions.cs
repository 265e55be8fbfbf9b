using System.Numerics;
using Anvil;

namespace Halvery.Wayfolk
{
    // Hierarchy look-ups of the crowd package and its short-lived damage areas.
    public static class Functions
    {
        public const string DEFAULT_DAMAGE_AREA_MATERIAL = "Materials/Areas/Wayfolk_defaultDamageArea";
        public const string TEMPORAL_DAMAGE_AREA_NAME = "Temporal_DamageArea";
        public const string TEMPORAL_ROOT_NAME = "Temporal";

        // The first CharacterPath on the transform or one of its parents.
        public static CharacterPath? GetParentCharacterPath(Transform? transform)
        {
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<CharacterPath>() is { } path) return path;
            return null;
        }

        // The first HumanCharacter on the transform or one of its parents.
        public static HumanCharacter? GetParentHumanCharacter(Transform? transform)
        {
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<HumanCharacter>() is { } human) return human;
            return null;
        }

        // A damage area thrown with the given velocity; it falls and pushes at that speed.
        public static DamageArea ThrowTemporalDamageArea(float lifeTime, float damage, Vector3 throwingDirection, float size, bool visible, Vector3 position)
        {
            var area = TemporalDamageArea(damage, throwingDirection.Length(), size, visible, position);
            var body = area.gameObject.AddComponent<Rigidbody>();
            body.velocity = throwingDirection;
            EngineObject.Destroy(area.gameObject, lifeTime);
            return area;
        }

        // A damage area that stays where it is made.
        public static DamageArea CreateTemporalDamageArea(float lifeTime, float damage, float collisionSpeed, float size, bool visible, Vector3 position)
        {
            var area = TemporalDamageArea(damage, collisionSpeed, size, visible, position);
            area.gameObject.AddComponent<Rigidbody>().isKinematic = true;
            EngineObject.Destroy(area.gameObject, lifeTime);
            return area;
        }

        private static DamageArea TemporalDamageArea(float damage, float collisionSpeed, float size, bool visible, Vector3 position)
        {
            var sphere = Primitives.Create(PrimitiveType.Sphere);
            Floppet.Functions.SetLayerToIgnoreRaycast(sphere);
            // Each area colours its own copy: the shared material must not change under others.
            var source = Resources.Load<Material>(DEFAULT_DAMAGE_AREA_MATERIAL);
            var material = source is not null ? new Material(source) : new Material();
            material.color = visible ? new Color(1f, 0f, 0f, 0.6f) : new Color(0f, 0f, 0f, 0f);
            sphere.name = TEMPORAL_DAMAGE_AREA_NAME;
            sphere.transform.SetParent(Floppet.Functions.GetAndCreateRootGameObjectForTheCurrentTool(TEMPORAL_ROOT_NAME).transform, true);
            sphere.transform.localScale = Vector3.One * size;
            sphere.transform.position = position;
            var area = sphere.AddComponent<DamageArea>();
            area.collisionDamage = (int)damage;
            area.collisionSpeed = collisionSpeed;
            area.isSingleUse = true;
            var renderer = sphere.GetComponent<MeshRenderer>()!;
            renderer.sharedMaterial = material;
            renderer.castShadows = false;
            renderer.receiveShadows = false;
            // A unit sphere collider, scaled with the object like its mesh.
            var volume = sphere.GetComponent<SphereCollider>() ?? sphere.AddComponent<SphereCollider>();
            volume.isTrigger = true;
            return area;
        }
    }
}

/*
 * Update first lets CheckCurrentGroundIndex find the preset for the ground and pass its friction
 * to TBDrift, then ApplyEffectToSurface plays that preset's particles and sound; cursurfindex
 * carries the choice between them. Awake sets ready once the wheel collider, the presets and the
 * sound source are in place, and Update does nothing without it. The presets stay on the loaded
 * template, so what one wheel writes into them is there for the others too.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Recognises the ground under one wheel (a tagged collider or a terrain layer) from the shared
    // presets, gives the wheel that surface's friction and plays its particles and rolling sound.
    public class TBSurfaceSystem : Behaviour
    {
        [NonSerialized] public GameObject? Surface;
        [NonSerialized] public TBSurfacePreset? surfacepreset;
        [NonSerialized] public WheelCollider? wheelcollider;
        [NonSerialized] public WheelHit hit;
        [NonSerialized] public bool NotOnTerrain;
        [NonSerialized] public int currentterrainindex;
        /// <summary>
        /// Keeps its last value when nothing matches or the wheel is in the air, and starts at 0,
        /// the first preset.
        /// </summary>
        [NonSerialized] public int cursurfindex;
        [NonSerialized] public TBEffect? _effect;
        [NonSerialized] public AudioSource? Source;
        [NonSerialized] public Terrain? ActiveTerrain;

        /// <summary>
        /// Guards the later uses of wheelcollider and surfacepreset, which are not checked again.
        /// ApplyWheelFriction clears it to stop this wheel for good.
        /// </summary>
        private bool ready;

        private void Awake()
        {
            Surface = Resources.Load<GameObject>(TBSurfacePreset.ResourcePath);
            wheelcollider = GetComponent<WheelCollider>();
            surfacepreset = Surface.IsAlive() ? Surface.GetComponent<TBSurfacePreset>() : null;
            _effect = GetComponent<TBEffect>();
            if (!wheelcollider.IsAlive())
            {
                Log.Error($"TBSurfaceSystem on '{gameObject.name}' needs a WheelCollider on the same object; it stays idle.", gameObject);
                return;
            }
            if (!surfacepreset.IsAlive() || surfacepreset.addsurface.Count == 0)
            {
                Log.Error($"TBSurfaceSystem on '{gameObject.name}': no surface presets under the resource \"{TBSurfacePreset.ResourcePath}\"; the wheel keeps its own friction.", gameObject);
                return;
            }
            var sound = new GameObject("SurfaceSoundSource");
            Source = sound.AddComponent<AudioSource>(s =>
            {
                s.playOnAwake = false;
                s.loop = true;
                s.spatialBlend = 0.9f;
                s.maxDistance = 3f;
                s.priority = 256;
            });
            // Placed at the bottom of the wheel before it is parented, one radius below the centre
            // along the wheel's own down direction.
            sound.transform.position = transform.position - transform.up * wheelcollider.radius;
            sound.transform.SetParent(transform, true);
            ready = true;
        }

        private void Update()
        {
            if (!ready) return;
            CheckCurrentGroundIndex();
            ApplyEffectToSurface();
        }

        public void CheckCurrentGroundIndex()
        {
            var wheel = wheelcollider!;
            bool grounded = wheel.GetGroundHit(out hit);
            var ground = hit.collider;
            if (ground.IsAlive())
            {
                var terrain = ground.GetComponent<Terrain>();
                // The last terrain touched is remembered, so currentterrainindex is still worked
                // out from it while the wheel stands on another collider.
                if (terrain.IsAlive()) ActiveTerrain = terrain;
                NotOnTerrain = !terrain.IsAlive();
            }
            if (ActiveTerrain.IsAlive()) currentterrainindex = GetMainTexture(hit.point, ActiveTerrain);
            // In the air the earlier choice stands and no friction is passed on.
            if (!grounded || !ground.IsAlive()) return;
            var presets = surfacepreset!.addsurface;
            string wheelTag = gameObject.tag;
            // There is no early exit, so when several presets match, the last one in the list
            // wins.
            for (int i = 0; i < presets.Count; i++)
            {
                var p = presets[i];
                if (p is null || p.forwardslip.WheelColliderTagName != wheelTag) continue;
                // Off terrain the ground object's tag decides; on terrain the heaviest layer under
                // the wheel does, and then only presets marked IsTerrain can match.
                if (NotOnTerrain) { if (p.TagName == ground.gameObject.tag) cursurfindex = i; }
                else if (p.IsTerrain && p.TerrainTextureIndex == currentterrainindex) cursurfindex = i;
            }
            if (cursurfindex >= presets.Count) return;
            var current = presets[cursurfindex];
            // A preset marked IsTerrain passes on its friction only while its layer index equals
            // the current one. This also holds for one chosen by tag, and IsTerrain is true by
            // default.
            if (!current.IsTerrain || current.TerrainTextureIndex == currentterrainindex) ApplyWheelFriction(surfacepreset, cursurfindex);
        }

        /// <summary>
        /// Searches the scene for the objects with the preset's wheel tag, records them in the
        /// preset, then acts on the entry that is this very wheel. The curves go to TBDrift as the
        /// friction it returns to; the WheelCollider itself is not written here.
        /// </summary>
        public void ApplyWheelFriction(TBSurfacePreset surf, int index)
        {
            var p = surf.addsurface[index];
            if (!p.usewheelfrictincurve) return;
            var objects = GameObject.FindGameObjectsWithTag(p.forwardslip.WheelColliderTagName);
            p.forwardslip.WheelObject = objects;
            p.forwardslip.wheelcollider = objects.Select(o => o.GetComponent<WheelCollider>()).ToArray();
            foreach (var w in p.forwardslip.wheelcollider)
            {
                if (!ReferenceEquals(w, wheelcollider)) continue;
                var drift = GetComponent<TBDrift>();
                if (!drift.IsAlive())
                {
                    Log.Error($"Surface preset '{p.SurfaceName}' sets the friction of '{gameObject.name}', which has no TBDrift; the surface system stops.", gameObject);
                    // Stops Update from the next frame on, which also keeps the error from being
                    // logged each frame.
                    ready = false;
                    return;
                }
                var f = p.forwardslip;
                drift.returnfowardfriction = new WheelFrictionCurve(f.extremumslip, f.extremumvalue, f.asymptoteslip, f.asymptotevalue, f.Stiffness);
                var s = p.sideslip;
                drift.returnsidewaysfriction = new WheelFrictionCurve(s.extremumslip, s.extremumvalue, s.asymptoteslip, s.asymptotevalue, s.Stiffness);
            }
        }

        private void ApplyEffectToSurface()
        {
            var wheel = wheelcollider!;
            var presets = surfacepreset!.addsurface;
            if (!wheel.isGrounded || cursurfindex >= presets.Count) { StopAll(); return; }
            var current = presets[cursurfindex];
            var body = wheel.attachedRigidbody;
            // Written as a negated comparison so that a speed that is not a number also stops the
            // effects.
            if (!current.EmitParticle || !body.IsAlive() || !(body.velocity.Length() > 0.2f)) { StopAll(); return; }
            // Created on first need and again if the instance was destroyed. The tag lets
            // TBParticleManager find it.
            if (!current.Particles.IsAlive() && current.ParticlePrefab.IsAlive())
            {
                current.Particles = Instantiate(current.ParticlePrefab);
                current.Particles.gameObject.tag = TBParticleManager.ParticlesTag;
            }
            if (current.Particles.IsAlive())
            {
                // The instance is shared between wheels, so it is moved to this wheel's lowest
                // point right before each particle is emitted.
                current.Particles.transform.position = transform.position - transform.up * wheel.radius;
                current.Particles.Emit(1);
            }
            if (Source.IsAlive())
            {
                Source.clip = current.clip;
                if (!Source.isPlaying) Source.Play();
            }
        }

        private void StopAll()
        {
            // Goes through the whole list, not just the current preset, since the wheel may have
            // changed surface since a system was used.
            foreach (var p in surfacepreset!.addsurface)
                if (p is not null && p.Particles.IsAlive()) p.Particles.Stop();
            if (Source.IsAlive() && Source.isPlaying) Source.Stop();
        }

        // The layer weights under a world point; points off the terrain read its nearest edge.
        public static float[] GetTextureMix(Vector3 worldPos, Terrain terrain)
        {
            var data = terrain.terrainData;
            // An empty result makes GetMainTexture return 0, the same as when the first layer is
            // heaviest.
            if (data is null || data.alphamapLayers == 0) return Array.Empty<float>();
            var size = data.size;
            var origin = terrain.GetPosition();
            // Turns a world position into a weight-map cell. With the origin at 100, a size of 500
            // and 512 cells, X = 350 gives 250 / 500 * 512 = cell 256.
            int x = Cell((worldPos.X - origin.X) / size.X * data.alphamapWidth, data.alphamapWidth);
            int z = Cell((worldPos.Z - origin.Z) / size.Z * data.alphamapHeight, data.alphamapHeight);
            var map = data.GetAlphamaps(x, z, 1, 1);
            var mix = new float[map.GetLength(2)];
            // One cell was requested, so the first two indexes are 0 and the third runs over the
            // layers.
            for (int n = 0; n < mix.Length; n++) mix[n] = map[0, 0, n];
            return mix;
        }

        // The index of the heaviest layer (the first of equals; 0 when nothing weighs).
        public static int GetMainTexture(Vector3 worldPos, Terrain terrain)
        {
            var mix = GetTextureMix(worldPos, terrain);
            float best = 0f;
            int index = 0;
            for (int n = 0; n < mix.Length; n++)
                if (mix[n] > best) { best = mix[n]; index = n; }
            return index;
        }

        /// <summary>
        /// The far edge would give 512 of 512 cells, so it is clamped to 511. A terrain size of 0
        /// leads to a value that is not finite and reads cell 0. For a finite value count must be
        /// at least 1, or Math.Clamp throws.
        /// </summary>
        private static int Cell(float value, int count) => float.IsFinite(value) ? Math.Clamp((int)value, 0, count - 1) : 0;
    }
}

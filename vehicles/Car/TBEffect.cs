/*
 * Reads the ground slip of one wheel in LateUpdate and turns it into marks, sound and smoke. Slip
 * below both limits stops the effects and ends the current strip; slip at or over either limit
 * starts or continues them. GenerateSkid keeps the last edge between calls, so that consecutive
 * pieces join without a gap. Start must run first, as it looks up the wheel and the sound source
 * and supplies a parent for the pieces when none is set.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // A wheel's slip, read every frame: skid-mark strips, a skid sound and burnout smoke while it slips.
    public class TBEffect : Behaviour
    {
        public const string HolderTag = "SkidTrashHolder";

        // Lays the mark strip of one wheel as short four-cornered pieces that expire.
        [Serializable]
        public sealed class GenerateSkid
        {
            public float width = 0.13f;
            public float groundoffset = 0.01f;
            public float destroyskidmarkstime = 5f;
            /// <summary>
            /// True while a strip is open. LateUpdate clears it when grip returns, so that the next
            /// piece does not bridge the gap from the old strip.
            /// </summary>
            public bool isskidding;
            public Material? material;
            public float Resolution = 0.25f;
            public Vector3 lastwheelpos, lastposition, currentpositon;
            public Vector3[] lastposl_r = new Vector3[2];
            public Transform? skidtrashholder;

            private static readonly int[] Triangles = { 0, 1, 2, 2, 3, 0 };
            private static readonly Vector2[] Uvs = { new(1, 0), new(0, 0), new(0, 1), new(1, 1) };

            public GameObject? Addskidmarks(WheelCollider collider, Transform Curtransform)
            {
                if (!collider.GetGroundHit(out var hit)) return null;
                var piece = new GameObject("SkidInstance");
                if (skidtrashholder.IsAlive()) piece.transform.SetParent(skidtrashholder, false);
                var filter = piece.AddComponent<MeshFilter>();
                var renderer = piece.AddComponent<MeshRenderer>();
                var mesh = new Mesh { name = "SkidMark" };
                if (lastposl_r is null || lastposl_r.Length < 2) lastposl_r = new Vector3[2];
                if (!isskidding)
                {
                    // A new strip starts at the present contact point. Since lastposition then
                    // equals c, Side returns zero below and both new corners fall on c: the strip
                    // opens at a point, and the next piece widens to 2 * width, 0.26 with the
                    // default.
                    var start = hit.point + hit.normal * groundoffset;
                    var startSide = Side(start, lastposition, hit.normal);
                    lastposition = start;
                    lastposl_r[0] = start + startSide * width;
                    lastposl_r[1] = start - startSide * width;
                    isskidding = true;
                }
                var c = hit.point + hit.normal * groundoffset;
                currentpositon = c;
                var side = Side(c, lastposition, hit.normal);
                lastwheelpos = c;
                // The corners go round the piece, old edge first, which is the order Triangles and
                // Uvs expect; swapping two of them would cross or flip the quad. The new edge is
                // then stored as the next piece's old edge.
                var vertices = new[] { lastposl_r[1], lastposl_r[0], c + side * width, c - side * width };
                lastposition = c;
                lastposl_r[0] = vertices[2];
                lastposl_r[1] = vertices[3];
                mesh.MarkDynamic();
                mesh.vertices = vertices;
                mesh.triangles = Triangles;
                mesh.uv = Uvs;
                mesh.RecalculateNormals();
                mesh.RecalculateTangents();
                if (material.IsAlive()) renderer.sharedMaterial = material;
                renderer.castShadows = false;
                filter.sharedMesh = mesh;
                piece.AddComponent<OwnedMesh>().mesh = mesh;
                Destroy(piece, destroyskidmarkstime);
                return piece;
            }

            private static Vector3 Side(Vector3 c, Vector3 last, Vector3 normal)
            {
                // The cross product of travel and ground normal points across the track. A very
                // short move, or one along the normal, gives no usable direction, so zero is
                // returned rather than dividing by a length near zero.
                var cross = Vector3.Cross(c - last, normal);
                float length = cross.Length();
                return length > 1e-5f && float.IsFinite(length) ? cross / length : Vector3.Zero;
            }
        }

        [Serializable]
        public sealed class GenerateSkidSounds
        {
            public bool isplayingskidsound;

            public void AddSkidSounds(AudioSource? source, bool playskidsound)
            {
                if (!source.IsAlive()) return;
                source.loop = true;
                if (playskidsound)
                {
                    // LateUpdate asks for the sound in each slipping frame; the flag lets Play run
                    // once per skid, where repeated calls would restart the clip.
                    if (isplayingskidsound) return;
                    source.Play();
                    isplayingskidsound = true;
                }
                else
                {
                    source.Stop();
                    isplayingskidsound = false;
                }
            }
        }

        public GenerateSkid generateskid = new();
        public GenerateSkidSounds generateskidsounds = new();
        public ParticleSystem? burnoutparticle;
        [NonSerialized] public float currentFrictionsidewaysslip;
        [NonSerialized] public float currentfrictionfowardslip;
        public float fowardsliplimit = 0.988f;
        public float sidesliplimit = 0.2f;
        [NonSerialized] public WheelCollider? wheelcollider;
        [NonSerialized] public AudioSource? audiosource;

        private void Start()
        {
            if (!generateskid.skidtrashholder.IsAlive())
            {
                // An assigned holder is kept, so wheels can share one; otherwise this wheel makes
                // its own.
                var holder = new GameObject("SkidTrashHolder") { tag = HolderTag };
                generateskid.skidtrashholder = holder.transform;
            }
            audiosource = GetComponent<AudioSource>();
            wheelcollider = GetComponent<WheelCollider>();
            if (burnoutparticle.IsAlive()) burnoutparticle.Stop();
            if (!wheelcollider.IsAlive())
                Log.Error($"TBEffect on '{gameObject.name}' needs a WheelCollider on the same object; it lays no marks.", gameObject);
        }

        private void LateUpdate()
        {
            if (!wheelcollider.IsAlive()) return;
            wheelcollider.GetGroundHit(out var hit);
            currentFrictionsidewaysslip = MathF.Abs(hit.sidewaysSlip);
            currentfrictionfowardslip = MathF.Abs(hit.forwardSlip);
            if (burnoutparticle.IsAlive())
                burnoutparticle.transform.position = transform.position - transform.up * wheelcollider.radius;
            // Both slips must be below their limits to count as grip: with the defaults, 0.25
            // sideways is a skid even at zero forward slip.
            if (currentFrictionsidewaysslip < sidesliplimit && currentfrictionfowardslip < fowardsliplimit)
            {
                DoSkidSound(false);
                generateskid.isskidding = false;
                if (burnoutparticle.IsAlive()) burnoutparticle.Stop();
                return;
            }
            if (Vector3.Distance(transform.position, generateskid.lastwheelpos) > generateskid.Resolution) Doskid();
            DoSkidSound(true);
            // One particle is emitted per slipping frame, so the smoke's density follows the frame
            // rate.
            if (burnoutparticle.IsAlive()) burnoutparticle.Emit(1);
        }

        public void Doskid()
        {
            if (wheelcollider.IsAlive()) generateskid.Addskidmarks(wheelcollider, transform);
        }

        public void DoSkidSound(bool play) => generateskidsounds.AddSkidSounds(audiosource, play);
    }
}

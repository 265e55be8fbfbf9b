/*
 * Collects skid points from the wheels and draws them as one mesh. Awake fills a fixed ring of
 * reusable points and claims the mesh; AddSkidMark writes the next slot, works out its edges from
 * the point it is chained to, and sets a dirty flag. LateUpdate attaches a mark layer to each
 * wheel collider once, then rebuilds the mesh if the flag is set. Mark numbers keep growing and
 * are reduced modulo maxMarks only to find a slot, which lets Joins tell a live predecessor from
 * an overwritten one.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // The scene's one skid-mark mesh: a ring of mark points chained into strips, rebuilt into
    // quads whose vertex alpha is each point's intensity.
    public class Skidmarks : Behaviour
    {
        public int maxMarks = 1024;
        public float markWidth = 0.275f;
        public float groundOffset = 0.02f;
        public float minDistance = 0.1f;
        [NonSerialized] public int indexShift;
        /// <summary>
        /// Total marks ever added, not the number held; the ring holds the smaller of this and
        /// maxMarks.
        /// </summary>
        [NonSerialized] public int numMarks;
        [NonSerialized] public MarkSection[] skidmarks = Array.Empty<MarkSection>();
        /// <summary>
        /// Set by AddSkidMark and cleared in LateUpdate, so several marks between two frames cost
        /// one rebuild.
        /// </summary>
        [NonSerialized] public bool updated;
        [NonSerialized] public bool skidmake;

        private Mesh? mesh;
        private Vector3[] vertices = Array.Empty<Vector3>();
        private Vector3[] normals = Array.Empty<Vector3>();
        private Vector4[] tangents = Array.Empty<Vector4>();
        private Color[] colors = Array.Empty<Color>();
        private Vector2[] uvs = Array.Empty<Vector2>();
        private int[] triangles = Array.Empty<int>();

        public Mesh? markMesh => mesh;

        private void Awake()
        {
            if (maxMarks < 1) maxMarks = 1;
            skidmarks = new MarkSection[maxMarks];
            for (int i = 0; i < maxMarks; i++) skidmarks[i] = new MarkSection();
            var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
            // A mesh already on the filter is taken over, and its contents are lost at the first
            // Rebuild.
            if (!filter.sharedMesh.IsAlive()) filter.sharedMesh = new Mesh { name = "Skidmarks" };
            mesh = filter.sharedMesh;
            mesh!.MarkDynamic();
        }

        /// <summary>
        /// Mark points come in as world positions and go into the mesh unchanged, so the object has
        /// to sit at the origin.
        /// </summary>
        private void Start()
        {
            if (transform.position != Vector3.Zero) transform.position = Vector3.Zero;
        }

        // Adds a mark point chained to `lastIndex` (-1 starts a strip); the answer is its number,
        // or -1 when nothing was added.
        public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
        {
            // The length test covers calls made before Awake has filled the ring; the finite test
            // also catches NaN, which passes the comparison with 0.
            if (skidmarks.Length == 0 || intensity < 0f || !float.IsFinite(intensity)) return -1;
            if (intensity > 1f) intensity = 1f;
            var s = skidmarks[numMarks % maxMarks];
            s.pos = pos + normal * groundOffset;
            s.normal = normal;
            s.intensity = intensity;
            s.lastIndex = lastIndex;
            if (lastIndex != -1)
            {
                // The double modulo keeps the slot in range for negative numbers too, since %
                // keeps the sign in C#: -2 with 1024 slots gives 1022.
                var l = skidmarks[((lastIndex % maxMarks) + maxMarks) % maxMarks];
                // The sideways direction is at right angles to travel and ground normal: travel +Z
                // on a +Y normal gives -X, so posl lies 0.1375 toward -X at the default width.
                // Points that coincide give zero width instead of a NaN from normalizing.
                var across = Vector3.Cross(s.pos - l.pos, normal);
                var x = across.Length() > 1e-5f ? Vector3.Normalize(across) : Vector3.Zero;
                float half = markWidth * 0.5f;
                s.posl = s.pos + x * half;
                s.posr = s.pos - x * half;
                s.tangent = new Vector4(x, 1f);
                // A strip's first point had no direction when it was added, so it takes the edges
                // of its first successor. Later points keep their own edges, which makes
                // neighbouring quads meet without a gap.
                if (l.lastIndex == -1)
                {
                    l.tangent = s.tangent;
                    l.posl = l.pos + x * half;
                    l.posr = l.pos - x * half;
                }
            }
            // The unwrapped number is returned, as the caller passes it back as lastIndex and
            // Joins compares it with numMarks.
            int number = numMarks;
            numMarks++;
            updated = true;
            return number;
        }

        // The position of mark `index` in the ring.
        public Vector3 MarkPosition(int index) => skidmarks[((index % maxMarks) + maxMarks) % maxMarks].pos;

        private void LateUpdate()
        {
            if (!skidmake)
            {
                // Done once, on the first LateUpdate; wheel colliders created afterwards get no
                // mark layer unless skidmake is cleared.
                foreach (var wheel in FindObjectsByType<WheelCollider>())
                    if (!wheel.GetComponent<WheelSkidmarks>().IsAlive()) wheel.gameObject.AddComponent<WheelSkidmarks>();
                skidmake = true;
            }
            if (!updated) return;
            updated = false;
            Rebuild();
        }

        // Rebuilds the mesh: one quad per point whose predecessor has not been overwritten.
        public void Rebuild()
        {
            if (!mesh.IsAlive()) return;
            int count = Math.Min(numMarks, maxMarks);
            int quads = 0;
            for (int i = 0; i < count; i++)
                if (Joins(skidmarks[i])) quads++;
            // The arrays must fit the quad count exactly because they are handed over whole:
            // leftover entries would draw stale quads. With an unchanged count they are reused.
            if (vertices.Length != quads * 4)
            {
                vertices = new Vector3[quads * 4];
                normals = new Vector3[quads * 4];
                tangents = new Vector4[quads * 4];
                colors = new Color[quads * 4];
                uvs = new Vector2[quads * 4];
                triangles = new int[quads * 6];
            }
            int q = 0;
            for (int i = 0; i < count; i++)
            {
                var s = skidmarks[i];
                if (!Joins(s)) continue;
                var l = skidmarks[s.lastIndex % maxMarks];
                int v = q * 4;
                vertices[v] = l.posl; vertices[v + 1] = l.posr; vertices[v + 2] = s.posl; vertices[v + 3] = s.posr;
                normals[v] = l.normal; normals[v + 1] = l.normal; normals[v + 2] = s.normal; normals[v + 3] = s.normal;
                tangents[v] = l.tangent; tangents[v + 1] = l.tangent; tangents[v + 2] = s.tangent; tangents[v + 3] = s.tangent;
                colors[v] = new Color(0f, 0f, 0f, l.intensity); colors[v + 1] = new Color(0f, 0f, 0f, l.intensity);
                colors[v + 2] = new Color(0f, 0f, 0f, s.intensity); colors[v + 3] = new Color(0f, 0f, 0f, s.intensity);
                uvs[v] = new Vector2(0f, 0f); uvs[v + 1] = new Vector2(1f, 0f); uvs[v + 2] = new Vector2(0f, 1f); uvs[v + 3] = new Vector2(1f, 1f);
                int t = q * 6;
                // Both triangles share the edge v+1 to v+2 and wind the same way, so the quad
                // faces one side: 0,2,1 and 2,3,1 for the first quad.
                triangles[t] = v; triangles[t + 1] = v + 2; triangles[t + 2] = v + 1;
                triangles[t + 3] = v + 2; triangles[t + 4] = v + 3; triangles[t + 5] = v + 1;
                q++;
            }
            // Cleared first, since the old triangles could index past a shorter new vertex array;
            // the new triangles go in last for the same reason.
            mesh.Clear();
            mesh.vertices = vertices;
            mesh.normals = normals;
            mesh.tangents = tangents;
            mesh.colors = colors;
            mesh.uv = uvs;
            mesh.triangles = triangles;
        }

        /// <summary>
        /// With 1024 slots and 1030 marks added, the ring holds 6 to 1029, and a predecessor must
        /// be 7 or later to join. The -1 test is still needed, because the right side is negative
        /// until the ring fills.
        /// </summary>
        private bool Joins(MarkSection s) => s.lastIndex != -1 && s.lastIndex > numMarks - maxMarks;
    }
}

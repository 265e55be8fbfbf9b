/*
 * Joins separate quad meshes into a tyre mark: each call to Addskidmarks starts from the pair of
 * edge points the call before left in lastposl_r and leaves its own pair for the next. While
 * isskidding is false the next call opens a new run, so whoever ends a slide must clear it, as
 * RW_BikeSkid does. RW_BikeSkid also reads lastwheelpos to decide when the next piece is due.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Lays tyre-mark strips one short piece at a time from a wheel's last ground hit.
    [Serializable]
    public sealed class GenerateSkid
    {
        public const string PieceName = "SkidInstance";

        public float width = 0.13f;
        public float groundoffset = 0.01f;
        public float destroyskidmarkstime = 5f;
        public bool isskidding;
        public Material? material;
        public float Resolution = 0.25f;
        public bool ApplySound_Smoke;
        public Vector3 lastwheelpos, lastposition, currentpositon;
        public Vector3[] lastposl_r = new Vector3[2];
        public Transform? skidtrashholder;

        // Builds one mark piece under the holder from the wheel's last ray hit.
        public GameObject Addskidmarks(Rw_Suspension wheel, Transform transform)
        {
            var hit = wheel.wheelhit;
            var piece = new GameObject(PieceName);
            // The vertices below are world hit points, so the holder must stay unmoved, unrotated
            // and unscaled for the marks to lie where the wheel ran.
            if (skidtrashholder.IsAlive()) piece.transform.SetParent(skidtrashholder, false);
            var filter = piece.AddComponent<MeshFilter>();
            var renderer = piece.AddComponent<MeshRenderer>();
            var mesh = new Mesh { name = PieceName };
            mesh.MarkDynamic();
            piece.AddComponent<OwnedMesh>().mesh = mesh;
            // A new run has no earlier edge, so both points start at the contact; travel is then
            // zero and the first piece has no area.
            if (!isskidding)
            {
                var start = hit.point + hit.normal * groundoffset;
                lastposition = start;
                lastposl_r[0] = lastposl_r[1] = start;
                isskidding = true;
            }
            currentpositon = hit.point + hit.normal * groundoffset;
            var side = SideOf(currentpositon - lastposition, hit.normal);
            lastwheelpos = currentpositon;
            // width reaches to each side, so 0.13 gives a strip 0.26 across.
            var v2 = currentpositon + side * width;
            var v3 = currentpositon - side * width;
            mesh.vertices = new[] { lastposl_r[1], lastposl_r[0], v2, v3 };
            mesh.triangles = new[] { 0, 1, 2, 2, 3, 0 };
            mesh.uv = new[] { new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f) };
            mesh.RecalculateNormals();
            mesh.RecalculateTangents();
            filter.sharedMesh = mesh;
            lastposition = currentpositon;
            lastposl_r[0] = v2;
            lastposl_r[1] = v3;
            renderer.sharedMaterial = material;
            renderer.castShadows = false;
            EngineObject.Destroy(piece, destroyskidmarkstime);
            return piece;
        }

        // The unit direction across the strip; zero when the wheel has not moved.
        public static Vector3 SideOf(Vector3 travel, Vector3 normal)
        {
            // Travel (0, 0, 1) over a normal of (0, 1, 0) gives (−1, 0, 0).
            var cross = Vector3.Cross(travel, normal);
            float length = cross.Length();
            return length > 1e-6f ? cross / length : Vector3.Zero;
        }
    }
}

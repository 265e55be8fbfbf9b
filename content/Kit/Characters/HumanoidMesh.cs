/*
 * Generates the humanoid's geometry by walking HumanoidSkeleton.Bones once and appending a box per
 * bone to shared lists. For each bone, WeightAt picks the bone influence, Add appends a vertex and
 * Triangle joins vertices already added. Entry n of the position, normal, colour and weight lists
 * describes the same vertex, so these lists must grow together. Bind poses are left to the caller.
 */
using System.Numerics;
using Anvil;

namespace Content.Kit.Characters
{
    // The skinned mesh of the low-poly humanoid: one flat-shaded box per bone, cut into slices
    // along its length. Vertices near the far end of a limb piece share their weight with the
    // next bone so that elbows and knees bend smoothly. More slices give more vertices (one
    // slice: 24 per bone; nine slices: about 1,500 for the whole body).
    public static class HumanoidMesh
    {
        public static Mesh Build(IReadOnlyDictionary<HumanBodyBones, int> boneIndex, IReadOnlyDictionary<HumanBodyBones, Vector3> modelPositions,
            Func<HumanoidSkeleton.Part, Color> colorOf, int slices = 1)
        {
            // Zero or negative counts become one, which keeps the division by slices below
            // defined.
            slices = Math.Max(1, slices);
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var colors = new List<Color>();
            var weights = new List<BoneWeight>();
            var triangles = new List<int>();

            foreach (var spec in HumanoidSkeleton.Bones)
            {
                int own = boneIndex[spec.bone];
                int? child = HumanoidSkeleton.ChildOf(spec.bone) is { } c ? boneIndex[c] : null;
                var start = modelPositions[spec.bone];
                var axis = Vector3.Normalize(spec.segment);
                // The helper direction must not be parallel to the segment, or the cross product
                // would be zero and normalising it would give NaN. An arm with axis (0, -1, 0)
                // takes UnitX, giving across (0, 0, 1) and side (1, 0, 0), so width runs along X
                // and depth along Z.
                var side = MathF.Abs(axis.X) > 0.9f ? Vector3.UnitY : Vector3.UnitX;
                var across = Vector3.Normalize(Vector3.Cross(axis, side));
                side = Vector3.Normalize(Vector3.Cross(across, axis));
                var halfSide = side * (spec.width * 0.5f);
                var halfAcross = across * (spec.depth * 0.5f);
                var color = colorOf(spec.part);

                BoneWeight WeightAt(float t)
                {
                    if (child is not { } next) return BoneWeight.Single(own);
                    // Nothing is shared over the first 60% of the length, then the child's share
                    // climbs to half: t = 0.8 gives 0.25 and t = 1 gives 0.5.
                    float share = Math.Clamp((t - 0.6f) / 0.4f, 0f, 1f) * 0.5f;
                    return share <= 0f ? BoneWeight.Single(own) : BoneWeight.Pair(own, 1f - share, next, share);
                }

                int Add(Vector3 p, Vector3 n, BoneWeight w)
                {
                    positions.Add(p);
                    normals.Add(n);
                    colors.Add(color);
                    weights.Add(w);
                    return positions.Count - 1;
                }

                void Triangle(int a, int b, int c2)
                {
                    var face = Vector3.Cross(positions[b] - positions[a], positions[c2] - positions[a]);
                    // Swaps two corners when the winding faces against the normal, so callers need
                    // not care about corner order.
                    if (Vector3.Dot(face, normals[a]) < 0f) (b, c2) = (c2, b);
                    triangles.Add(a); triangles.Add(b); triangles.Add(c2);
                }

                // Four long sides, each a strip of slices.
                var corners = new[] { -halfSide - halfAcross, halfSide - halfAcross, halfSide + halfAcross, -halfSide + halfAcross };
                for (int s = 0; s < 4; s++)
                {
                    var u = corners[s];
                    var v = corners[(s + 1) % 4];
                    var normal = Vector3.Normalize((u + v) * 0.5f);
                    int first = positions.Count;
                    for (int i = 0; i <= slices; i++)
                    {
                        float t = i / (float)slices;
                        var along = start + spec.segment * t;
                        // Neighbouring sides repeat their common edge instead of sharing vertices,
                        // because each side needs its own normal to look flat.
                        Add(along + u, normal, WeightAt(t));
                        Add(along + v, normal, WeightAt(t));
                    }
                    for (int i = 0; i < slices; i++)
                    {
                        // Each step added a u and a v vertex, so a and a + 1 lie on this ring, a +
                        // 2 and a + 3 on the next.
                        int a = first + i * 2;
                        Triangle(a, a + 1, a + 3);
                        Triangle(a, a + 3, a + 2);
                    }
                }

                // The two end caps.
                foreach (var (t, normal) in new[] { (0f, -axis), (1f, axis) })
                {
                    var center = start + spec.segment * t;
                    int first = positions.Count;
                    // Caps use the same weights as the side vertices at that end, so they stay
                    // closed when the joint bends.
                    foreach (var corner in corners) Add(center + corner, normal, WeightAt(t));
                    Triangle(first, first + 1, first + 2);
                    Triangle(first, first + 2, first + 3);
                }
            }

            var mesh = new Mesh { name = "Humanoid" };
            mesh.vertices = positions.ToArray();
            mesh.normals = normals.ToArray();
            mesh.colors = colors.ToArray();
            mesh.boneWeights = weights.ToArray();
            mesh.triangles = triangles.ToArray();
            return mesh;
        }
    }
}

/*
 * Times a single call to the deformer, with no engine frame inside the measurement. Setup builds a
 * body around a 100 by 100 grid and keeps the references the call needs, so building the scene
 * stays outside the timing. Each call dents the same mesh, and nothing here restores it in
 * between.
 */
using Anvil;
using BenchmarkDotNet.Attributes;
using Tamberlyn;

namespace Vehicles.Bench
{
    // One dent on a 10,000-vertex body.
    [MemoryDiagnoser]
    public class DentBenchmarks
    {
        private TBMeshDeformer? deformer;
        private Mesh? body;
        private Transform? at;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            var root = new GameObject("Body");
            root.SetActive(false);
            root.AddComponent<Rigidbody>(r => r.useGravity = false);
            var collider = root.AddComponent<BoxCollider>();
            var filter = root.AddComponent<MeshFilter>(f => f.sharedMesh = KitRig.Grid(100, 100));
            deformer = root.AddComponent<TBMeshDeformer>(d => { d.meshes = new MeshFilter?[] { filter }; d.colliders = new Collider?[] { collider }; });
            root.SetActive(true);
            // Read only after activation, so the deformer has been enabled before the mesh is
            // taken.
            body = filter.mesh;
            at = filter.transform;
        }

        /// <summary>
        /// The point's height of 0.8 is the height at which KitRig.Grid lays its vertices, so the
        /// dent lands on the panel.
        /// </summary>
        [Benchmark]
        public void OneDentOfTenThousandVertices() =>
            deformer!.ApplyDeformingForce(body!, deformer.OriginalMeshes[0], at!, new System.Numerics.Vector3(0f, 0.8f, 0f), new System.Numerics.Vector3(0f, -0.3f, 0.1f));

        [GlobalCleanup]
        public void Cleanup() => EngineLoop.Reset();
    }
}

/*
 * Times instantiating a template hierarchy and destroying the copy at once. Setup builds the
 * template a single time, with nested objects, lists and references between its nodes, so that a
 * copy involves more than flat fields.
 */
using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench
{
    // Copies of a 50-object template carrying 150 components.
    [MemoryDiagnoser]
    public class InstantiateBenchmarks
    {
        [Serializable]
        public class Tuning
        {
            public float spring = 1f;
            public List<float> gears = new() { 1, 2, 3 };
        }

        public class Part : Behaviour
        {
            public GameObject? sibling;
            public Tuning tuning = new();
            public Vector3 offset = Vector3.One;
            public string label = "part";
        }

        public class Marker : Component
        {
            public int index;
        }

        private GameObject template = null!;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            template = GameObject.CreateTemplate("car");
            var previous = template;
            for (int i = 0; i < 50; i++)
            {
                var node = i == 0 ? template : GameObject.CreateTemplate("node" + i);
                // Every fifth node hangs from the template and the others from the node before,
                // giving ten short branches: 1 to 4 form the first, 5 to 9 the next.
                if (i > 0) node.transform.SetParent((i % 5 == 0 ? template : previous).transform);
                // Points to the node before, inside the same template; node 0 points to itself.
                // The second Part keeps a null sibling.
                node.AddComponent<Part>().sibling = previous;
                node.AddComponent<Part>();
                node.AddComponent<Marker>().index = i;
                previous = node;
            }
        }

        [Benchmark]
        public GameObject InstantiateAndDestroy()
        {
            var copy = EngineObject.Instantiate(template);
            // Destroyed within the invocation so that copies don't build up; the returned
            // reference is to an object already destroyed.
            EngineObject.DestroyImmediate(copy);
            return copy;
        }
    }
}

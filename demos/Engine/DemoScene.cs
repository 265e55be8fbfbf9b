/*
 * Builds a demo scene in code: Build makes the world, then the UI through DemoUi, and last sets
 * the cursor image. BuildWorld starts with the global render settings, then creates cameras,
 * lights, shapes, a line, particles and a text. One ShapeKit serves the whole build; the ground
 * comes straight from it, the other shapes through the private Shape helper, which can also make
 * them spin.
 */
using System.Numerics;
using Anvil;
using Content.Scenes;

namespace Demos.Engine
{
    // A lit 3D scene of the built-in shapes on a ground plane, seen by the main camera, with a
    // place for the UI canvas that shows the widgets.
    public static class DemoScene
    {
        public const string Name = "Demo";

        public static void Build(Scene scene)
        {
            BuildWorld(new ShapeKit());
            BuildUi();
            Cursor.SetCursor(DemoCursor.Arrow(), Vector2.Zero);
        }

        /// <summary>
        /// The closing loop keeps its blocks standing on the ground by raising the centre half a
        /// unit for each unit of extra height. Block 5 has 5 % 3 = 2, so it is 3 high with its
        /// centre at 1.5, at x 3 and z 16.5. The colour factor i / 7 runs from 0 at the first block
        /// to 1 at the eighth, so a changed block count needs a changed divisor.
        /// </summary>
        private static void BuildWorld(ShapeKit kit)
        {
            RenderSettings.ambientLight = new Color(0.32f, 0.34f, 0.40f);
            RenderSettings.skyColor = new Color(0.55f, 0.72f, 0.92f);
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.ExponentialSquared;
            RenderSettings.fogColor = new Color(0.62f, 0.72f, 0.84f);
            RenderSettings.fogDensity = 0.015f;

            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            var camera = cameraObject.AddComponent<Camera>();
            camera.fieldOfView = 60f;
            camera.farClipPlane = 500f;
            cameraObject.transform.position = new Vector3(0f, 4.5f, -10f);
            // LookAt works from the current position, so the camera is placed first. From 4.5 high
            // and 10 back, aiming at height 0.8 tilts it about 20 degrees down.
            cameraObject.transform.LookAt(new Vector3(0f, 0.8f, 0f));

            // A map view from above in the lower left corner, drawn over the main view: it clears
            // only depth, so the main view shows around the ground it sees.
            var insetObject = new GameObject("Map Camera");
            var inset = insetObject.AddComponent<Camera>();
            inset.depth = 1f;
            inset.clearFlags = CameraClearFlags.Depth;
            inset.rect = new RectF(0.015f, 0.025f, 0.25f, 0.3f);
            inset.orthographic = true;
            inset.orthographicSize = 6f;
            insetObject.transform.position = new Vector3(0f, 20f, 2f);
            insetObject.transform.rotation = Rotations.Euler(90f, 0f, 0f);

            var sunObject = new GameObject("Sun");
            var sun = sunObject.AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.intensity = 1.1f;
            sun.color = new Color(1f, 0.96f, 0.88f);
            sun.shadows = LightShadows.Hard;
            sunObject.transform.rotation = Rotations.Euler(50f, -30f, 0f);

            var lamp = new GameObject("Lamp");
            var point = lamp.AddComponent<Light>();
            point.type = LightType.Point;
            point.color = new Color(1f, 0.55f, 0.2f);
            point.intensity = 1.5f;
            // The range takes in the cylinder, about 3 units away, but not the cube, about 8 units
            // away.
            point.range = 6f;
            lamp.transform.position = new Vector3(3.5f, 1.5f, -1.5f);

            kit.Shape(PrimitiveType.Plane, "Ground", null, Vector3.Zero, new Vector3(3f, 1f, 3f), new Color(0.36f, 0.52f, 0.30f));

            Shape(kit, PrimitiveType.Cube, "Cube", new Vector3(-4.5f, 0.75f, 0f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.85f, 0.25f, 0.22f), spin: 30f);
            Shape(kit, PrimitiveType.Sphere, "Sphere", new Vector3(-2f, 0.75f, 1.5f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.25f, 0.45f, 0.90f));
            Shape(kit, PrimitiveType.Capsule, "Capsule", new Vector3(0.5f, 1f, 0.5f), Vector3.One, new Color(0.95f, 0.80f, 0.20f));
            Shape(kit, PrimitiveType.Cylinder, "Cylinder", new Vector3(3f, 1f, 1.5f), new Vector3(1.2f, 1f, 1.2f), new Color(0.60f, 0.30f, 0.75f));
            var sign = Shape(kit, PrimitiveType.Quad, "Sign", new Vector3(5.5f, 1.5f, 3f), new Vector3(2f, 2f, 1f), new Color(0.95f, 0.95f, 0.95f));
            sign.transform.rotation = Rotations.Euler(0f, 20f, 0f);

            var path = new GameObject("Path").AddComponent<LineRenderer>();
            // The points lie 0.05 above the ground plane at height 0, so that the flat line does
            // not share its surface and flicker against it.
            path.SetPositions([new Vector3(-5f, 0.05f, -3f), new Vector3(-1f, 0.05f, -2f), new Vector3(2f, 0.05f, -3f), new Vector3(5f, 0.05f, -1.5f)]);
            path.startWidth = 0.25f;
            path.endWidth = 0.1f;
            path.startColor = new Color(1f, 1f, 1f);
            path.endColor = new Color(1f, 0.3f, 0.1f);

            var fountain = new GameObject("Fountain");
            // Just above the sphere, whose centre has the same x and z. The turn of -90 degrees
            // about X points the emitter's forward axis up.
            fountain.transform.position = new Vector3(-2f, 1.6f, 1.5f);
            fountain.transform.rotation = Rotations.Euler(-90f, 0f, 0f);
            var sparks = fountain.AddComponent<ParticleSystem>();
            // At 40 particles a second living 1.5 seconds each, about 60 are alive once the flow
            // is steady.
            sparks.emissionRate = 40f;
            sparks.startSpeed = 3f;
            sparks.startLifetime = 1.5f;
            sparks.startSize = 0.25f;
            sparks.gravityModifier = 0.4f;
            sparks.startColor = new Color(1f, 0.85f, 0.3f);

            var title = new GameObject("Title").AddComponent<TextMesh>();
            title.text = "Vorlane City 城市";
            title.fontSize = 40;
            title.characterSize = 0.2f;
            title.color = new Color(0.1f, 0.1f, 0.15f);
            title.transform.position = new Vector3(0f, 3.2f, 1f);

            // A row of boxes leading away so depth and fog show.
            for (int i = 0; i < 8; i++)
                Shape(kit, PrimitiveType.Cube, $"Block {i}", new Vector3(-7f + i * 2f, 0.5f + (i % 3) * 0.5f, 9f + i * 1.5f),
                    new Vector3(1f, 1f + (i % 3), 1f), Color.Lerp(new Color(0.8f, 0.8f, 0.85f), new Color(0.4f, 0.4f, 0.5f), i / 7f));
        }

        // The UI part of the demo: a canvas with one of every widget kind and a button that
        // changes a text.
        private static void BuildUi() => DemoUi.Build();

        /// <summary>
        /// Wraps the kit's Shape with no parent. A spin of 0, the default, adds no Spinner; only
        /// the cube asks for one, at 30 degrees a second.
        /// </summary>
        private static GameObject Shape(ShapeKit kit, PrimitiveType type, string name, Vector3 position, Vector3 scale, Color color, float spin = 0f)
        {
            var go = kit.Shape(type, name, null, position, scale, color);
            if (spin != 0f) go.AddComponent<Spinner>().degreesPerSecond = spin;
            return go;
        }
    }
}

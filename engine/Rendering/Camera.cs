using System.Numerics;

namespace Anvil
{
    // A view into the world. Screen points are pixels with the origin at the bottom left; their
    // z is the distance in front of the camera along its forward (+Z) axis.
    public class Camera : Behaviour
    {
        // Vertical field of view in degrees.
        public float fieldOfView = 60f;
        public float nearClipPlane = 0.3f;
        public float farClipPlane = 1000f;
        public bool orthographic;
        // Half the vertical size of the view in world units.
        public float orthographicSize = 5f;
        public int cullingMask = -1;
        public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
        public Color clearColor = new(0.19f, 0.30f, 0.47f, 1f);
        // Cameras draw from low to high depth.
        public float depth;
        // The part of the screen it draws into, normalised 0..1.
        public RectF rect = new(0, 0, 1, 1);

        public static Camera? main
        {
            get
            {
                EngineHost.Current.Threads.Check("Camera.main");
                return EngineLoop.GetModule<RenderModule>().FindMainCamera();
            }
        }

        public static Camera[] allCameras => EngineLoop.GetModule<RenderModule>().ActiveCameras().ToArray();

        public static int allCamerasCount => EngineLoop.GetModule<RenderModule>().ActiveCameras().Count;

        public RectF pixelRect => new(rect.x * Screen.width, rect.y * Screen.height, rect.width * Screen.width, rect.height * Screen.height);

        public int pixelWidth => (int)MathF.Round(pixelRect.width);

        public int pixelHeight => (int)MathF.Round(pixelRect.height);

        public float aspect
        {
            get
            {
                var r = pixelRect;
                return r.height > 0f ? r.width / r.height : 1f;
            }
        }

        // Moves a world point into camera space: +Z ahead, +X right, +Y up.
        public Vector3 WorldToCameraPoint(Vector3 world) =>
            Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));

        public Vector3 CameraToWorldPoint(Vector3 local) =>
            transform.position + Vector3.Transform(local, transform.rotation);

        public Vector3 WorldToViewportPoint(Vector3 world)
        {
            var local = WorldToCameraPoint(world);
            Vector2 ndc;
            if (orthographic)
                ndc = new Vector2(local.X / (orthographicSize * aspect), local.Y / orthographicSize);
            else
            {
                float tan = MathF.Tan(fieldOfView * 0.5f * EulerAngles.Deg2Rad);
                float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
                ndc = new Vector2(local.X / (z * tan * aspect), local.Y / (z * tan));
            }
            return new Vector3((ndc.X + 1f) * 0.5f, (ndc.Y + 1f) * 0.5f, local.Z);
        }

        public Vector3 WorldToScreenPoint(Vector3 world)
        {
            var v = WorldToViewportPoint(world);
            var r = pixelRect;
            return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
        }

        // z is the distance in front of the camera.
        public Vector3 ViewportToWorldPoint(Vector3 viewport) => CameraToWorldPoint(ViewportToCamera(viewport, viewport.Z));

        public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

        public Vector3 ScreenToViewportPoint(Vector3 screen)
        {
            var r = pixelRect;
            return new Vector3(r.width > 0 ? (screen.X - r.x) / r.width : 0f, r.height > 0 ? (screen.Y - r.y) / r.height : 0f, screen.Z);
        }

        public Vector3 ViewportToScreenPoint(Vector3 viewport)
        {
            var r = pixelRect;
            return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
        }

        // A ray from the near plane through the screen point (its z is ignored).
        public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

        public Ray ViewportPointToRay(Vector3 viewport)
        {
            var near = ViewportToCamera(viewport, nearClipPlane);
            var direction = orthographic ? Vector3.UnitZ : near;
            return new Ray(CameraToWorldPoint(near), Vector3.Transform(direction, transform.rotation));
        }

        // Projection used by the drawing backend and frustum tests: camera space to clip space
        // with x right, y up and depth 0 at the near plane, 1 at the far plane.
        public Matrix4x4 projectionMatrix
        {
            get
            {
                float n = nearClipPlane, f = farClipPlane;
                if (orthographic)
                {
                    float h = orthographicSize, w = h * aspect;
                    return new Matrix4x4(1f / w, 0, 0, 0, 0, 1f / h, 0, 0, 0, 0, 1f / (f - n), 0, 0, 0, -n / (f - n), 1);
                }
                float tan = MathF.Tan(fieldOfView * 0.5f * EulerAngles.Deg2Rad);
                return new Matrix4x4(1f / (tan * aspect), 0, 0, 0, 0, 1f / tan, 0, 0, 0, 0, f / (f - n), 1, 0, 0, -n * f / (f - n), 0);
            }
        }

        // Whether a world-space box is at least partly inside the view.
        public bool Sees(Bounds bounds) => Frustum.FromCamera(this).Intersects(bounds);

        private Vector3 ViewportToCamera(Vector3 viewport, float distance)
        {
            float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
            if (orthographic) return new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, distance);
            float tan = MathF.Tan(fieldOfView * 0.5f * EulerAngles.Deg2Rad);
            return new Vector3(nx * tan * aspect * distance, ny * tan * distance, distance);
        }

        private void OnEnable() => EngineLoop.GetModule<RenderModule>().Register(this);

        private void OnDisable() => EngineLoop.GetModule<RenderModule>().Unregister(this);
    }
}

using System.Numerics;

namespace Anvil
{
    // Conversions between screen points and UI rectangles. Rectangles on screen-space
    // canvases live in pixel space already, so the camera only matters for world-space
    // canvases (none there means the main camera).
    public static class RectTransformUtility
    {
        // The ray a screen point casts into the rectangle's space.
        public static Ray ScreenPointToRay(RectTransform rect, Vector2 screenPoint, Camera? camera)
        {
            var canvas = CanvasOf(rect);
            if (canvas is null || canvas.renderMode != RenderMode.WorldSpace)
                return new Ray(new Vector3(screenPoint.X, screenPoint.Y, -100000f), Vector3.UnitZ);
            var cam = camera.IsAlive() ? camera : canvas.eventCamera;
            return cam.IsAlive() ? cam.ScreenPointToRay(new Vector3(screenPoint, 0f)) : new Ray(new Vector3(screenPoint, -100000f), Vector3.UnitZ);
        }

        // Where the screen point meets the rectangle's plane, in the rectangle's own space.
        public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
        {
            localPoint = default;
            if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
            var local = rect.InverseTransformPoint(world);
            localPoint = new Vector2(local.X, local.Y);
            return true;
        }

        public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
        {
            rect.PlaceChain();
            var ray = ScreenPointToRay(rect, screenPoint, camera);
            return IntersectPlane(ray, rect.position, rect.forward, out worldPoint, out _);
        }

        public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
            ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.rect.Contains(local);

        // Screen position of a world point; for screen-space UI the point is already there.
        public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
        {
            if (!camera.IsAlive()) return new Vector2(worldPoint.X, worldPoint.Y);
            var p = camera.WorldToScreenPoint(worldPoint);
            return new Vector2(p.X, p.Y);
        }

        // The screen rectangle a UI rectangle covers (bounding box of its corners). False when
        // a world-space rectangle is behind its camera.
        public static bool ScreenRect(RectTransform rect, out RectF screenRect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            return ScreenRect(corners, CanvasOf(rect), out screenRect);
        }

        // The same from world corners already worked out, on the root canvas they belong to.
        internal static bool ScreenRect(ReadOnlySpan<Vector3> corners, Canvas? canvas, out RectF screenRect)
        {
            Camera? cam = canvas is not null && canvas.renderMode == RenderMode.WorldSpace ? canvas.eventCamera : null;
            float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            foreach (var corner in corners)
            {
                Vector3 p = corner;
                if (cam is not null)
                {
                    p = cam.WorldToScreenPoint(corner);
                    if (p.Z <= 0f) { screenRect = default; return false; }
                }
                xMin = MathF.Min(xMin, p.X); yMin = MathF.Min(yMin, p.Y);
                xMax = MathF.Max(xMax, p.X); yMax = MathF.Max(yMax, p.Y);
            }
            if (canvas is not null && canvas.renderMode == RenderMode.WorldSpace && cam is null) { screenRect = default; return false; }
            screenRect = RectF.MinMax(xMin, yMin, xMax, yMax);
            return true;
        }

        // A screen-space rectangle turned in the screen's plane: its unturned rectangle (placed so
        // its pivot stays where it is on screen) and the angle, in degrees counter-clockwise.
        // False for an unturned one, a world-space one, or one skewed or tilted out of the plane.
        public static bool TurnedScreenRect(RectTransform rect, out RectF unturned, out float degrees)
        {
            unturned = default;
            degrees = 0f;
            var canvas = CanvasOf(rect);
            if (canvas is not null && canvas.renderMode == RenderMode.WorldSpace) return false;
            Span<Vector3> c = stackalloc Vector3[4];
            rect.GetWorldCorners(c);
            return TurnedScreenRect(c, rect.pivot, canvas, out unturned, out degrees);
        }

        // The same from world corners already worked out, on the root canvas they belong to.
        internal static bool TurnedScreenRect(ReadOnlySpan<Vector3> c, Vector2 pivot, Canvas? canvas, out RectF unturned, out float degrees)
        {
            unturned = default;
            degrees = 0f;
            if (canvas is not null && canvas.renderMode == RenderMode.WorldSpace) return false;
            var right = new Vector2(c[3].X - c[0].X, c[3].Y - c[0].Y);
            var up = new Vector2(c[1].X - c[0].X, c[1].Y - c[0].Y);
            float width = right.Length(), height = up.Length();
            if (width < 1e-4f || height < 1e-4f) return false;
            float angle = MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
            if (MathF.Abs(angle) < 0.01f) return false;
            // Only a rotation: the sides stay at right angles and the up side is the right side turned left.
            if (MathF.Abs(Vector2.Dot(right, up)) > 1e-3f * width * height || right.X * up.Y - right.Y * up.X <= 0f) return false;
            var at = new Vector2(c[0].X, c[0].Y) + right * pivot.X + up * pivot.Y;
            unturned = new RectF(at.X - pivot.X * width, at.Y - pivot.Y * height, width, height);
            degrees = angle;
            return true;
        }

        internal static Canvas? CanvasOf(Transform t)
        {
            var canvas = t.gameObject.GetComponentInParent<Canvas>();
            return canvas?.rootCanvas;
        }

        internal static bool IntersectPlane(Ray ray, Vector3 planePoint, Vector3 planeNormal, out Vector3 point, out float distance)
        {
            point = default;
            distance = 0f;
            float denominator = Vector3.Dot(planeNormal, ray.direction);
            if (MathF.Abs(denominator) < 1e-8f) return false;
            distance = Vector3.Dot(planePoint - ray.origin, planeNormal) / denominator;
            if (distance < 0f) return false;
            point = ray.GetPoint(distance);
            return true;
        }
    }
}

using System.Numerics;

namespace Anvil
{
    // Turns the fingers present at each poll into touches with phases and deltas. A finger
    // that is gone is reported once more as ended.
    internal sealed class TouchTracker
    {
        // This poll's fingers and the last poll's, swapped each poll so that polling allocates nothing.
        private Dictionary<int, Vector2> last = new(), now = new();
        private readonly List<Touch> touches = new();

        public Touch[] Step(List<(int fingerId, Vector2 position)> fingers, float dt)
        {
            touches.Clear();
            now.Clear();
            foreach (var (id, position) in fingers)
            {
                if (now.ContainsKey(id)) continue;
                now[id] = position;
                if (last.TryGetValue(id, out var before))
                {
                    var delta = position - before;
                    touches.Add(new Touch { fingerId = id, position = position, deltaPosition = delta, deltaTime = dt, tapCount = 1,
                        phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved });
                }
                else
                {
                    touches.Add(new Touch { fingerId = id, position = position, deltaTime = dt, tapCount = 1, phase = TouchPhase.Began });
                }
            }
            foreach (var (id, position) in last)
                if (!now.ContainsKey(id))
                    touches.Add(new Touch { fingerId = id, position = position, deltaTime = dt, tapCount = 1, phase = TouchPhase.Ended });
            (last, now) = (now, last);
            return touches.ToArray();
        }
    }
}

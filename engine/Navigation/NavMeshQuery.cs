/*
 * Answers point, path and ray questions on a grid of cells that each hold one height and belong to
 * a rectangle joined to others by portals. CalculatePath snaps both ends with FindNearest,
 * searches over rectangles, turns the chosen portals into corners with StringPull, then nudges the
 * corners with Inward and thins them with DropNeedlessCorners, which relies on the private
 * Raycast. Planar points are Vector2 values whose Y is world Z. The search keeps its work arrays
 * and lists in the mesh's own scratch object, so path calculations on one mesh must not overlap,
 * and lists taken from it hold only until the next one.
 */
using System.Numerics;

namespace Anvil
{
    // Queries on one navigation mesh: nearest walkable point, paths (A* over the rectangles,
    // then string pulling through the portals so paths hug corners), and rays over the surface.
    internal static class NavMeshQuery
    {
        /// <summary>
        /// Searches square rings of cells outwards from the cell under p and keeps the closest
        /// walkable point by 3D distance, so a cell straight below can lose to one further aside
        /// but nearer in height. A point exactly maxDistance away still counts. On failure point is
        /// zero and cellIndex is -1.
        /// </summary>
        public static bool FindNearest(NavMeshData data, Vector3 p, float maxDistance, int areaMask, out Vector3 point, out int cellIndex)
        {
            // The results are gathered in locals because a local function cannot capture out
            // parameters.
            var nearest = Vector3.Zero;
            int nearestCell = -1;
            float cs = data.cell;
            int ci = (int)MathF.Floor((p.X - data.origin.X) / cs), cj = (int)MathF.Floor((p.Z - data.origin.Y) / cs);
            // Skip the rings that cannot reach the grid at all.
            int gap = Math.Max(Math.Max(-ci, ci - (data.width - 1)), Math.Max(-cj, cj - (data.depth - 1)));
            // With ci at -3 the gap is 3, so the search starts at ring 3, the first that touches
            // column 0; inside the grid the gap is zero or less and it starts at the cell itself.
            int firstRing = Math.Max(0, gap);
            int maxRing = (int)MathF.Ceiling(maxDistance / cs) + 1;
            float best = maxDistance;
            float bestSq = best * best;
            bool found = false;
            for (int r = firstRing; r <= maxRing; r++)
            {
                // Since p can sit on the edge of its own cell, ring r is only sure to be (r - 1)
                // cells away. With cells of 0.5 and a best of 0.6, ring 2 (0.5 away) is still
                // searched and ring 3 (1.0 away) ends the loop.
                if ((r - 1) * cs > best) break;
                for (int j = cj - r; j <= cj + r; j++)
                {
                    if (j < 0 || j >= data.depth) continue;
                    // The first and last rows of a ring are walked in full; the rows between add
                    // only their two end cells, so the inside is not visited again.
                    if (j == cj - r || j == cj + r)
                    {
                        for (int i = Math.Max(0, ci - r); i <= Math.Min(data.width - 1, ci + r); i++) Visit(i, j);
                    }
                    else
                    {
                        Visit(ci - r, j);
                        if (r > 0) Visit(ci + r, j);
                    }
                }
            }
            void Visit(int i, int j)
            {
                if (i < 0 || i >= data.width) return;
                int index = j * data.width + i;
                if (!data.Walkable(index, areaMask)) return;
                var min = data.origin + new Vector2(i * cs, j * cs);
                var flat = new Vector2(p.X, p.Z);
                var q2 = Vector2.Clamp(flat, min, min + new Vector2(cs));
                // A point pulled in from outside lands just inside the cell, so it never reads as its unwalkable neighbour.
                if (q2 != flat)
                {
                    var inset = new Vector2(cs * 0.01f);
                    q2 = Vector2.Clamp(flat, min + inset, min + new Vector2(cs) - inset);
                }
                var q = new Vector3(q2.X, data.heights[index], q2.Y);
                float dSq = Vector3.DistanceSquared(p, q);
                // Both limits shrink with each find: bestSq rejects further cells here, and best
                // ends the ring loop early.
                if (dSq > bestSq) return;
                bestSq = dSq;
                best = MathF.Sqrt(dSq);
                nearest = q;
                nearestCell = index;
                found = true;
            }
            point = nearest;
            cellIndex = nearestCell;
            return found;
        }

        /// <summary>
        /// Fills path and returns true for a complete or a partial path; false means only that no
        /// allowed cell lies near source, and then path is cleared. costs is indexed by area and
        /// needs an entry for each bit set in areaMask.
        /// </summary>
        public static bool CalculatePath(NavMeshData data, Vector3 source, Vector3 target, int areaMask, float[] costs, NavMeshPath path)
        {
            float snap = data.settings.agentHeight + data.cell * 2f;
            if (!FindNearest(data, source, snap, areaMask, out var start, out int startCell))
            {
                path.ClearCorners();
                return false;
            }
            bool endOnMesh = FindNearest(data, target, snap, areaMask, out var end, out int endCell);
            int startRect = data.rectOfCell[startCell];
            int endRect = endOnMesh ? data.rectOfCell[endCell] : -1;
            // A target off the mesh still steers the search by its raw position, with endRect at
            // -1 so that no rectangle counts as arrival.
            var goal = endOnMesh ? new Vector2(end.X, end.Z) : new Vector2(target.X, target.Z);

            var s = data.scratch ??= new NavQueryScratch(data.rects.Length);
            s.Begin();
            s.Touch(startRect);
            s.cost[startRect] = 0f;
            s.position[startRect] = new Vector2(start.X, start.Z);
            s.open.Enqueue(startRect, 0f);
            // The estimate multiplies straight distance by the cheapest allowed area, so it does
            // not exceed the price of a straight walk. Costs of 3 and 0.5 give 0.5; costs of 2 and
            // 3 give 1, the starting cap; a negative cost is raised to 0.
            float minCost = 1f;
            for (int a = 0; a < 32; a++)
                if ((areaMask & (1 << a)) != 0) minCost = MathF.Min(minCost, costs[a]);
            minCost = MathF.Max(minCost, 0f);
            int bestNode = startRect;
            float bestGap = Vector2.Distance(data.rects[startRect].Clamp(goal), goal);
            bool reached = startRect == endRect;
            // Ends in different components, or a target off the mesh, rule out arrival beforehand,
            // and only then does the search track which rectangle comes closest to the goal.
            bool canReach = endRect >= 0 && data.component[startRect] == data.component[endRect];
            while (!reached && s.open.Count > 0)
            {
                int n = s.open.Dequeue();
                // A rectangle is queued again whenever a cheaper way in is found, so the older
                // entries surface later and are dropped here.
                if (s.closed[n]) continue;
                s.closed[n] = true;
                if (n == endRect) { reached = true; break; }
                var rect = data.rects[n];
                // The move from the entry point to the next portal lies inside rectangle n, so it
                // is priced by the area being left, not the one being entered.
                float stepCost = costs[rect.area];
                var from = s.position[n];
                for (int k = rect.firstPortal; k < rect.firstPortal + rect.portalCount; k++)
                {
                    var portal = data.portals[k];
                    int m = portal.to;
                    if ((areaMask & (1 << data.rects[m].area)) == 0) continue;
                    s.Touch(m);
                    if (s.closed[m]) continue;
                    // The entry point into the neighbour is the portal point nearest to where n
                    // was entered. This fixes one position for each rectangle while searching;
                    // StringPull later picks the real crossing points.
                    var q = ClosestOnSegment(portal.a, portal.b, from);
                    float g = s.cost[n] + Vector2.Distance(from, q) * stepCost;
                    if (g >= s.cost[m]) continue;
                    s.cost[m] = g;
                    s.parent[m] = n;
                    s.viaPortal[m] = k;
                    s.position[m] = q;
                    s.open.Enqueue(m, g + Vector2.Distance(q, goal) * minCost);
                    if (!canReach)
                    {
                        float gapToGoal = Vector2.Distance(data.rects[m].Clamp(goal), goal);
                        // The gap is measured from the neighbour's nearest point, not from its
                        // entry point. Its parent is already set, so the chain can be traced back
                        // from it.
                        if (gapToGoal < bestGap) { bestGap = gapToGoal; bestNode = m; }
                    }
                }
            }

            NavMeshPathStatus status;
            int last;
            Vector3 endPoint;
            if (reached)
            {
                status = NavMeshPathStatus.PathComplete;
                last = endRect;
                endPoint = end;
            }
            else
            {
                status = NavMeshPathStatus.PathPartial;
                last = bestNode;
                // A partial path ends at the point of the best rectangle closest to the goal,
                // which may be the start's own rectangle.
                var c = data.rects[last].Clamp(goal);
                endPoint = new Vector3(c.X, data.HeightAt(c.X, c.Y, data.rects[last].height), c.Y);
            }

            var chain = s.chain;
            chain.Clear();
            // Parents lead from the last rectangle back to the start, hence the reversal. When
            // both are the same rectangle the chain is empty and the path is a straight line.
            for (int n = last; n != startRect; n = s.parent[n]) chain.Add(s.viaPortal[n]);
            chain.Reverse();
            // Corners are nudged and straightened only within the rectangles the search chose, so
            // a path kept off costly areas never cuts back across them.
            var corridor = s.corridor;
            corridor.Clear();
            corridor.Add(startRect);
            foreach (int k in chain) corridor.Add(data.portals[k].to);
            var inCorridor = new CorridorCells(data, corridor);
            var corners = StringPull(data, new Vector2(start.X, start.Z), new Vector2(endPoint.X, endPoint.Z), chain, s);
            var points = s.points;
            points.Clear();
            for (int i = 0; i < corners.Count; i++)
            {
                var c = corners[i];
                // The first and last corners stay exactly where the snapping put them; only turns
                // between them are moved off the borders.
                if (i > 0 && i < corners.Count - 1) c = Inward(data, c, inCorridor);
                float y = i == 0 ? start.Y : i == corners.Count - 1 ? endPoint.Y : data.HeightAt(c.X, c.Y, start.Y);
                points.Add(new Vector3(c.X, y, c.Y));
            }
            // StringPull drops an end that coincides with the start, so the end is added back to
            // give the path at least two corners.
            if (points.Count == 1) points.Add(endPoint);
            DropNeedlessCorners(data, points, inCorridor);
            path.Set(points, status);
            return true;
        }

        // The shortest line through the corridor of portals (the funnel algorithm).
        private static List<Vector2> StringPull(NavMeshData data, Vector2 start, Vector2 end, List<int> portalChain, NavQueryScratch scratch)
        {
            // Start and end are added as portals of zero width, so three portals give five entries
            // and the last pass closes the funnel on the end point itself. The returned list
            // belongs to scratch and is overwritten by the next pull.
            int n = portalChain.Count + 2;
            var lefts = scratch.Lefts(n);
            var rights = scratch.Rights(n);
            lefts[0] = rights[0] = start;
            for (int i = 0; i < portalChain.Count; i++)
            {
                var portal = data.portals[portalChain[i]];
                int fromRect = i == 0 ? -1 : data.portals[portalChain[i - 1]].to;
                var (left, right) = Orient(data, portal, fromRect, portalChain[i]);
                lefts[i + 1] = left;
                rights[i + 1] = right;
            }
            lefts[n - 1] = rights[n - 1] = end;

            var points = scratch.pulled;
            points.Clear();
            points.Add(start);
            Vector2 apex = start, portalLeft = start, portalRight = start;
            int apexIndex = 0, leftIndex = 0, rightIndex = 0;
            for (int i = 1; i < n; i++)
            {
                var left = lefts[i];
                var right = rights[i];
                // Zero or less means the new right end does not widen the funnel. It is taken if
                // it still lies right of the left side; if it has crossed over, the path must bend
                // around the left corner.
                if (TriArea2(apex, portalRight, right) <= 0f)
                {
                    if (apex == portalRight || TriArea2(apex, portalLeft, right) > 0f)
                    {
                        portalRight = right;
                        rightIndex = i;
                    }
                    else
                    {
                        AddPoint(points, portalLeft);
                        apex = portalLeft;
                        apexIndex = leftIndex;
                        portalLeft = portalRight = apex;
                        leftIndex = rightIndex = apexIndex;
                        // The scan restarts just after the portal that supplied the new apex,
                        // because the portals beyond it were judged from the old one. The loop's
                        // own increment moves it to apexIndex + 1.
                        i = apexIndex;
                        continue;
                    }
                }
                // Mirror image of the right side: a left end that crosses the right side makes the
                // right corner the next turn.
                if (TriArea2(apex, portalLeft, left) >= 0f)
                {
                    if (apex == portalLeft || TriArea2(apex, portalRight, left) < 0f)
                    {
                        portalLeft = left;
                        leftIndex = i;
                    }
                    else
                    {
                        AddPoint(points, portalRight);
                        apex = portalRight;
                        apexIndex = rightIndex;
                        portalLeft = portalRight = apex;
                        leftIndex = rightIndex = apexIndex;
                        i = apexIndex;
                        continue;
                    }
                }
            }
            AddPoint(points, end);
            return points;
        }

        // The corridor's rounded corners give clusters of turns; a turn whose neighbours see each
        // other over the mesh is not needed.
        private static void DropNeedlessCorners<TCells>(NavMeshData data, List<Vector3> points, TCells cellOk) where TCells : struct, ICellFilter
        {
            for (int i = 1; i < points.Count - 1;)
            {
                // After a removal i stays put, so the same predecessor is tested against the next
                // corner and a whole cluster can collapse in one pass. Raycast returns false when
                // the way is free.
                if (!Raycast(data, points[i - 1], points[i + 1], cellOk, out _, NavMesh.AllAreas)) points.RemoveAt(i);
                else i++;
            }
        }

        // Moves a corner on a cell border slightly into the walkable cells around it.
        private static Vector2 Inward<TCells>(NavMeshData data, Vector2 corner, TCells cellOk) where TCells : struct, ICellFilter
        {
            // Probes one twentieth of a cell away on each diagonal tell which of the surrounding
            // cells are open. If only (1, 1) is closed, the open directions sum to (-1, -1) and
            // the corner moves away from it by e. Two open cells facing each other diagonally
            // cancel out, and the corner stays.
            float e = data.cell * 0.05f;
            var sum = Vector2.Zero;
            int count = 0;
            foreach (var (dx, dz) in Diagonals)
            {
                var probe = corner + new Vector2(dx, dz) * e;
                if (!cellOk.Ok(data.CellIndex(probe.X, probe.Y))) continue;
                sum += new Vector2(dx, dz);
                count++;
            }
            if (count == 0 || count == 4 || sum == Vector2.Zero) return corner;
            return corner + Vector2.Normalize(sum) * e;
        }

        private static readonly (int dx, int dz)[] Diagonals = { (-1, -1), (1, -1), (-1, 1), (1, 1) };

        private static void AddPoint(List<Vector2> points, Vector2 p)
        {
            // Skips a point within about 0.00001 of the previous one. The list must already hold a
            // point, which is why StringPull adds the start first.
            if (Vector2.DistanceSquared(points[^1], p) > 1e-10f) points.Add(p);
        }

        // Left and right ends of a portal as seen walking through it.
        private static (Vector2 left, Vector2 right) Orient(NavMeshData data, NavPortal portal, int unused, int portalIndex)
        {
            var to = data.rects[portal.to];
            var mid = (portal.a + portal.b) * 0.5f;
            var into = (to.min + to.max) * 0.5f;
            // A portal with equal X at both ends is crossed along X, otherwise along Z; the sign
            // points towards the middle of the rectangle being entered. Heading +Z, the end with
            // the smaller X becomes the left one, which matches the signs StringPull tests.
            Vector2 direction = portal.a.X == portal.b.X ? new Vector2(MathF.Sign(into.X - mid.X), 0f) : new Vector2(0f, MathF.Sign(into.Y - mid.Y));
            float side = direction.X * (portal.a.Y - mid.Y) - direction.Y * (portal.a.X - mid.X);
            return side > 0f ? (portal.a, portal.b) : (portal.b, portal.a);
        }

        private static float TriArea2(Vector2 a, Vector2 b, Vector2 c)
        {
            // Twice the signed area, positive when c lies right of the line from a to b: a (0, 0),
            // b (0, 1) and c (1, 0) give 1, and c (-1, 0) gives -1.
            float ax = b.X - a.X, ay = b.Y - a.Y, bx = c.X - a.X, by = c.Y - a.Y;
            return bx * ay - ax * by;
        }

        private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
        {
            var ab = b - a;
            float len = ab.LengthSquared();
            // A segment with practically no length would divide by almost zero, so its first end
            // is returned.
            if (len < 1e-12f) return a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
            return a + ab * t;
        }

        // Walks the surface from source towards target; true when an edge stops it first.
        public static bool Raycast(NavMeshData data, Vector3 source, Vector3 target, int areaMask, out NavMeshHit hit) =>
            Raycast(data, source, target, new AreaCells(data, areaMask), out hit, areaMask);

        // Which cells a walk may enter. Structs, so the agents' per-frame walks allocate nothing.
        private interface ICellFilter
        {
            /// <summary>
            /// The index is negative for a point off the grid, so a filter has to cope with that as
            /// well.
            /// </summary>
            bool Ok(int cell);
        }

        private readonly struct AreaCells(NavMeshData data, int areaMask) : ICellFilter
        {
            public bool Ok(int cell) => data.Walkable(cell, areaMask);
        }

        // The cells of the rectangles a path search chose.
        private readonly struct CorridorCells(NavMeshData data, HashSet<int> corridor) : ICellFilter
        {
            public bool Ok(int cell) => cell >= 0 && corridor.Contains(data.rectOfCell[cell]);
        }

        // The same walk with the cells it may enter chosen by the caller.
        private static bool Raycast<TCells>(NavMeshData data, Vector3 source, Vector3 target, TCells cellOk, out NavMeshHit hit,
            int snapMask) where TCells : struct, ICellFilter
        {
            hit = default;
            // A source in a cell the filter refuses is first snapped to the mesh. If nothing is
            // near, the walk reports a hit at the source with zero distance, normal and mask.
            int cellIndex = data.CellIndex(source.X, source.Z);
            if (!cellOk.Ok(cellIndex))
            {
                if (!FindNearest(data, source, data.cell * 2f + data.settings.agentHeight, snapMask, out var snapped, out cellIndex))
                {
                    hit = new NavMeshHit { position = source, hit = true };
                    return true;
                }
                source = snapped;
            }
            var from = new Vector2(source.X, source.Z);
            var to = new Vector2(target.X, target.Z);
            float length = Vector2.Distance(from, to);
            // Samples a quarter of a cell apart keep the walk from stepping over whole cells. A
            // length of 1 with cells of 0.2 takes about 20 steps; at least one step is made, so
            // the division below never has a zero divisor.
            float step = data.cell * 0.25f;
            int steps = Math.Max(1, (int)MathF.Ceiling(length / step));
            var last = from;
            float lastHeight = data.heights[cellIndex];
            int lastCell = cellIndex;
            for (int k = 1; k <= steps; k++)
            {
                var p = Vector2.Lerp(from, to, (float)k / steps);
                int c = data.CellIndex(p.X, p.Y);
                if (c != lastCell)
                {
                    // Cells are compared only when the index changes, and a drop larger than
                    // agentClimb stops the walk just as a rise does. Only the target's X and Z
                    // steer the walk; its height plays no part.
                    bool ok = cellOk.Ok(c) && MathF.Abs(data.heights[c] - lastHeight) <= data.settings.agentClimb;
                    if (!ok)
                    {
                        int di = c < 0 ? 0 : c % data.width - lastCell % data.width;
                        int dj = c < 0 ? 0 : c / data.width - lastCell / data.width;
                        // The normal points back from the refused cell to the last good one:
                        // entering from the -X side gives (-1, 0, 0), a diagonal step a diagonal
                        // normal. Off the grid there is no cell to compare, so the travel
                        // direction is reversed.
                        var normal = c < 0 ? -Vector3.Normalize(new Vector3(to.X - from.X, 0f, to.Y - from.Y))
                            : Vector3.Normalize(new Vector3(-MathF.Sign(di), 0f, -MathF.Sign(dj)));
                        hit = new NavMeshHit
                        {
                            position = new Vector3(last.X, lastHeight, last.Y),
                            normal = float.IsNaN(normal.X) ? Vector3.Zero : normal,
                            distance = Vector2.Distance(from, last),
                            mask = 1 << data.areas[lastCell],
                            hit = true,
                        };
                        return true;
                    }
                    lastCell = c;
                    lastHeight = data.heights[c];
                }
                last = p;
            }
            // On a free walk the position takes the height of the last cell, not the target's, and
            // the distance starts from the snapped source if there was a snap.
            hit = new NavMeshHit
            {
                position = new Vector3(to.X, lastHeight, to.Y),
                distance = length,
                mask = 1 << data.areas[lastCell],
                hit = false,
            };
            return false;
        }
    }
}

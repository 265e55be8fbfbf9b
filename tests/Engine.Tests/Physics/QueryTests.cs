/*
 * Checks scene queries (rays, swept spheres, line casts and overlaps) against boxes whose faces
 * lie at easily computed places. Expected distances follow from the box centre minus half its
 * size, and minus the radius for a swept sphere. Several tests query without running a frame
 * first, so a query has to see colliders as they are placed now, while others run a frame to cover
 * the state after a step. The face tests at the end fix what counts as a hit when a cast begins or
 * ends exactly on a surface.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    public class QueryTests : EngineFixture
    {
        [Fact]
        public void Raycast_reports_point_normal_distance_collider_and_body()
        {
            var target = PhysicsScene.DynamicBox("Target", new Vector3(0f, 0f, 10f), Vector3.One);
            target.useGravity = false;

            Assert.True(Anvil.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));

            // The box is 1 deep and centred at z = 10, so its near face is at 9.5.
            Assert.Equal(9.5f, hit.distance, 3);
            Assert.Equal(9.5f, hit.point.Z, 3);
            Assert.True(hit.normal.Z < -0.99f);
            Assert.Same(target.GetComponent<Collider>(), hit.collider);
            Assert.Same(target, hit.rigidbody);
            Assert.Same(target.transform, hit.transform);
        }

        [Fact]
        public void A_collider_that_contains_the_origin_is_not_reported()
        {
            // This box spans -1 to 1 on each axis, so both the ray and the swept sphere start
            // inside it.
            PhysicsScene.StaticBox("Around", Vector3.Zero, new Vector3(2f, 2f, 2f));
            PhysicsScene.StaticBox("Ahead", new Vector3(0f, 0f, 5f), Vector3.One);

            Assert.True(Anvil.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            Assert.Equal("Ahead", hit.collider.name);
            Assert.Equal(new[] { "Ahead" }, Anvil.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ)).Select(h => h.collider.name));
            Assert.True(Anvil.Physics.SphereCast(new Vector3(0f, 0f, 0f), 0.2f, Vector3.UnitZ, out var sweep));
            Assert.Equal("Ahead", sweep.collider.name);
            // The near face is at 4.5 and the sphere touches it when its centre is 0.2 short,
            // hence 4.3.
            Assert.Equal(4.3f, sweep.distance, 2);
        }

        [Fact]
        public void Default_queries_skip_the_ignore_raycast_layer()
        {
            PhysicsScene.StaticBox("Hidden", new Vector3(0f, 0f, 3f), Vector3.One, layer: Layers.IgnoreRaycast);
            PhysicsScene.StaticBox("Seen", new Vector3(0f, 0f, 6f), Vector3.One);

            Assert.True(Anvil.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            Assert.Equal("Seen", hit.collider.name);
            // Passing a mask that includes the layer brings back the nearer box, which shows that
            // the default mask was what hid it.
            Assert.True(Anvil.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Anvil.Physics.AllLayers));
            Assert.Equal("Hidden", hit.collider.name);
        }

        /// <summary>
        /// The first two cases set the global flag against the query's own choice, so they pass
        /// only if the query wins; the last two leave the decision to the flag.
        /// </summary>
        [Theory]
        [InlineData(QueryTriggerInteraction.Ignore, true, "Wall")]
        [InlineData(QueryTriggerInteraction.Collide, false, "Zone")]
        [InlineData(QueryTriggerInteraction.UseGlobal, true, "Zone")]
        [InlineData(QueryTriggerInteraction.UseGlobal, false, "Wall")]
        public void Trigger_handling_follows_the_query_or_the_global_setting(QueryTriggerInteraction query, bool global, string expected)
        {
            PhysicsScene.StaticBox("Zone", new Vector3(0f, 0f, 3f), Vector3.One).isTrigger = true;
            PhysicsScene.StaticBox("Wall", new Vector3(0f, 0f, 6f), Vector3.One);
            Anvil.Physics.queriesHitTriggers = global;

            Assert.True(Anvil.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Anvil.Physics.DefaultRaycastLayers, query));
            Assert.Equal(expected, hit.collider.name);
        }

        // A row of boxes along a slanted ray, some only grazed by it and some beside it: every
        // length finds exactly the boxes that a cast against each one alone finds within it.
        [Theory]
        [InlineData(0.5f)]
        [InlineData(2.45f)]
        [InlineData(2.55f)]
        [InlineData(7f)]
        [InlineData(13.99f)]
        [InlineData(40f)]
        [InlineData(100f)]
        [InlineData(float.PositiveInfinity)]
        public void Raycast_all_finds_what_each_collider_alone_finds_within_the_length(float length)
        {
            var colliders = new List<Collider>();
            for (int i = 0; i < 12; i++)
            {
                // The offset cycles through -0.9, 0 and 0.9. The ray drifts 0.2 in x for every 2.5
                // in z, the same as the row, so the offset decides between hit and miss, while the
                // growing width lets late boxes such as Box8 be grazed.
                float side = (i % 3 - 1) * 0.9f;
                var box = PhysicsScene.StaticBox($"Box{i}", new Vector3(side + i * 0.2f, 0.3f * (i % 2), 3f + i * 2.5f), new Vector3(0.5f + 0.1f * i, 1f, 1f));
                colliders.Add(box.GetComponent<Collider>()!);
            }
            Frames(1);
            var ray = new Ray(new Vector3(0f, 0.2f, 0f), Vector3.Normalize(new Vector3(0.2f, 0.01f, 2.5f)));

            // Asking each collider by itself gives a reference that does not depend on the
            // scene-wide search. NaN marks a miss and is filtered out before sorting, and the
            // order by distance is part of what is compared.
            var expected = colliders
                .Select(c => (c, hit: c.Raycast(ray, out var h, length) ? h.distance : float.NaN))
                .Where(p => !float.IsNaN(p.hit))
                .OrderBy(p => p.hit)
                .Select(p => p.c.name)
                .ToArray();

            // The first box the ray meets is Box1, at a distance of about 5.02, so the three
            // shortest lengths rightly expect nothing. From 7 on, an empty list would make the
            // comparison meaningless.
            if (length >= 7f) Assert.NotEmpty(expected);
            Assert.Equal(expected, Anvil.Physics.RaycastAll(ray, length).Select(h => h.collider.name));
        }

        [Fact]
        public void Raycast_all_and_non_alloc_sort_by_distance_and_respect_the_length()
        {
            // The boxes are created out of order, so creation order cannot pass for distance
            // order. Their near faces are at 8.5, 2.5 and 5.5.
            PhysicsScene.StaticBox("C", new Vector3(0f, 0f, 9f), Vector3.One);
            PhysicsScene.StaticBox("A", new Vector3(0f, 0f, 3f), Vector3.One);
            PhysicsScene.StaticBox("B", new Vector3(0f, 0f, 6f), Vector3.One);
            var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

            Assert.Equal(new[] { "A", "B" }, Anvil.Physics.RaycastAll(ray, 7f).Select(h => h.collider.name));
            var buffer = new RaycastHit[2];
            // Three boxes lie on the ray but the buffer holds two: the count stops at the buffer
            // length and the nearest two are kept.
            Assert.Equal(2, Anvil.Physics.RaycastNonAlloc(ray, buffer));
            Assert.Equal(new[] { "A", "B" }, buffer.Select(h => h.collider.name));
            Assert.False(Anvil.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 2f)));
            Assert.True(Anvil.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4f), out var line));
            Assert.Equal("A", line.collider.name);
        }

        [Fact]
        public void Overlap_and_check_sphere_find_what_they_touch()
        {
            PhysicsScene.StaticBox("Near", new Vector3(1f, 0f, 0f), Vector3.One);
            PhysicsScene.StaticBox("Far", new Vector3(10f, 0f, 0f), Vector3.One);

            Assert.Equal(new[] { "Near" }, Anvil.Physics.OverlapSphere(Vector3.Zero, 0.6f).Select(c => c.name));
            Assert.True(Anvil.Physics.CheckSphere(Vector3.Zero, 0.6f));
            // The near face of the box is at x = 0.5, so a radius of 0.6 reaches it and 0.4 does
            // not.
            Assert.False(Anvil.Physics.CheckSphere(Vector3.Zero, 0.4f));
            // The two points are the ends of the capsule's axis; at x = 9 with radius 0.6 it
            // reaches 9.6, past the face at 9.5.
            Assert.Equal(new[] { "Far" }, Anvil.Physics.OverlapCapsule(new Vector3(9f, -3f, 0f), new Vector3(9f, 3f, 0f), 0.6f).Select(c => c.name));
        }

        [Fact]
        public void A_static_collider_moves_with_its_parent()
        {
            var parent = new GameObject("Block");
            var wall = PhysicsScene.StaticBox("Wall", new Vector3(0f, 0f, 3f), Vector3.One);
            // Passing true keeps the world position, so the wall stays at z = 3 until the parent
            // moves it to 5.
            wall.transform.SetParent(parent.transform, true);
            Frames(1);

            parent.transform.position = new Vector3(0f, 0f, 2f);
            Frames(1);

            Assert.True(Anvil.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            Assert.Equal(4.5f, hit.distance, 3);
        }

        [Fact]
        public void A_moved_static_collider_is_found_at_its_new_place_after_a_step()
        {
            var wall = PhysicsScene.StaticBox("Wall", new Vector3(0f, 0f, 3f), Vector3.One);
            wall.transform.position = new Vector3(0f, 0f, 8f);
            Frames(1);

            Assert.True(Anvil.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            Assert.Equal(7.5f, hit.distance, 3);
        }


        // A scene that places a collider after making it, and a query in the same frame.
        [Fact]
        public void A_moved_static_collider_is_found_at_its_new_place_before_any_step()
        {
            // This frame runs before the wall exists, so no step separates its creation and move
            // from the query.
            Frames(1);
            var wall = PhysicsScene.StaticBox("Wall", new Vector3(0f, 0f, 3f), Vector3.One);
            wall.transform.position = new Vector3(0f, 0f, 8f);

            Assert.True(Anvil.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            Assert.Equal(7.5f, hit.distance, 3);
            // A second move after a query checks that the earlier lookup did not fix the wall in
            // place; the face is now at 4.5, less the radius 0.2.
            wall.transform.position = new Vector3(0f, 0f, 5f);
            Assert.True(Anvil.Physics.SphereCast(new Ray(Vector3.Zero, Vector3.UnitZ), 0.2f, out hit, 20f));
            Assert.Equal(4.3f, hit.distance, 2);
        }
    
        // A wall whose faces lie at z = 5 and z = 6.
        [Theory]
        [InlineData("ends on the near face", 0f, 0f, 0f, 0f, 0f, 5f, 5f)]
        [InlineData("ends on the near face off centre", 0.3f, 0.2f, 1.7f, 0.3f, 0.2f, 5f, 3.3f)]
        [InlineData("ends on the far face from behind", 0f, 0f, 9f, 0f, 0f, 6f, 3f)]
        [InlineData("starts on the near face going in", 0f, 0f, 5f, 0f, 0f, 5.2f, 0f)]
        [InlineData("starts on the far face going in", 0f, 0f, 6f, 0f, 0f, 5.8f, 0f)]
        [InlineData("ends on a face far from the origin", 0f, 0f, 0f, 0f, 0f, 5f, 5f, 1000f)]
        public void A_cast_that_starts_or_ends_exactly_on_a_face_hits_it(string why, float ax, float ay, float az, float bx, float by, float bz, float distance, float offset = 0f)
        {
            var shift = new Vector3(offset, 0f, offset);
            PhysicsScene.StaticBox("Wall", new Vector3(0f, 0f, 5.5f) + shift, new Vector3(4f, 4f, 1f));
            Frames(1);
            var start = new Vector3(ax, ay, az) + shift;
            var end = new Vector3(bx, by, bz) + shift;

            Assert.True(Anvil.Physics.Linecast(start, end, out var line), why);
            Assert.Equal(distance, line.distance, 3);
            // The direction is end - start, which is not of unit length. The reported distance
            // must still be in world units: 3.3 in the off-centre case, not 1.
            Assert.True(Anvil.Physics.Raycast(start, end - start, out var ray, Vector3.Distance(start, end)), why);
            Assert.Equal(distance, ray.distance, 3);
            Assert.Equal("Wall", Assert.Single(Anvil.Physics.RaycastAll(new Ray(start, end - start), Vector3.Distance(start, end))).collider.name);
            Assert.True(line.collider.Raycast(new Ray(start, end - start), out _, Vector3.Distance(start, end)), why);
        }

        /// <summary>
        /// Together with the test above this sets the rule: a start on a face counts when the cast
        /// goes in, not when it goes away, and the far face is not reported to a cast that leaves
        /// from inside.
        /// </summary>
        [Theory]
        [InlineData("starts on the near face going away", 0f, 0f, 5f, 0f, 0f, 3f)]
        [InlineData("starts inside", 0f, 0f, 5.5f, 0f, 0f, 9f)]
        [InlineData("stops just short", 0f, 0f, 0f, 0f, 0f, 4.99f)]
        public void A_cast_that_does_not_reach_a_face_or_leaves_it_misses(string why, float ax, float ay, float az, float bx, float by, float bz)
        {
            PhysicsScene.StaticBox("Wall", new Vector3(0f, 0f, 5.5f), new Vector3(4f, 4f, 1f));
            Frames(1);

            Assert.False(Anvil.Physics.Linecast(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), why);
        }
}
}

/*
 * Checks how a motorcycle's surface detector switches the skid marks of each wheel, and how a
 * marking wheel turns into mesh pieces, fading and sound. The detector tests build a bike without
 * a physics body, write ground hits and riding state straight into its parts, then run the
 * detector and read back what it set. The strip and sound tests leave the detector out: a lone
 * wheel gets Callskid set by hand, is moved by RollTo, and a frame must run after a move for
 * RW_BikeSkid to react. Laid pieces are read back as children of the holder object found by name.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Moto
{
    // Which wheel lays marks on which surface, and the mark strips themselves.
    public class MarkTests : MotoFixture
    {
        private static Material Paint(string name) => new Material(name);

        /// <summary>
        /// The skid components and the presets go in through BuildBike's configure callback, which
        /// runs before the bike is activated. It also runs inside the BuildBike call, so f and r
        /// are set by the time they are returned. The rear wheel starts with its own material,
        /// back, so a test can tell whether a surface replaced it.
        /// </summary>
        private static (Bike bike, RW_BikeSkid front, RW_BikeSkid rear, Material back) Marked(params Rw_SurfaceDetector.SurfacePreset[] presets)
        {
            var back = Paint("Black");
            RW_BikeSkid? f = null, r = null;
            var bike = BuildBike(Vector3.Zero, body: false, b =>
            {
                f = b.front.gameObject.AddComponent<RW_BikeSkid>();
                r = b.rear.gameObject.AddComponent<RW_BikeSkid>(s => s.generateskid.material = back);
                b.detector.SurfacePresets = presets.ToList();
            });
            return (bike, f!, r!, back);
        }

        /// <summary>
        /// Fakes the ray hits: both wheels count as grounded, and the collider they hit carries the
        /// tag under test. The hit point is the wheel's own position dropped to Y 0. A second call
        /// makes another ground and replaces the earlier hits.
        /// </summary>
        private static void OnGround(Bike bike, string tag)
        {
            var ground = new GameObject("Ground") { tag = tag }.AddComponent<BoxCollider>();
            foreach (var wheel in new[] { bike.front, bike.rear })
            {
                wheel.m_isgrounded = true;
                wheel.wheelhit = new RaycastHit { point = wheel.transform.position with { Y = 0f }, normal = Vector3.UnitY, collider = ground };
            }
        }

        /// <summary>
        /// DirtRolling differs from RoadCoasting only in the ground tag. NoPresets brakes the rear
        /// wheel as RoadRearBrake does, but gives the detector an empty list.
        /// </summary>
        public enum Case { Sliding, FrontBrake, PullAway, DirtRolling, RoadRearBrake, RoadCoasting, NoPresets }

        // case → front marks, rear marks, rear sound and smoke, rear takes the surface's material
        [Theory]
        [InlineData(Case.Sliding, true, true, true, false)]
        [InlineData(Case.FrontBrake, true, false, true, false)]
        [InlineData(Case.PullAway, false, true, true, false)]
        [InlineData(Case.DirtRolling, true, true, false, true)]
        [InlineData(Case.RoadRearBrake, false, true, true, false)]
        [InlineData(Case.RoadCoasting, false, false, true, false)]
        [InlineData(Case.NoPresets, false, true, true, false)]
        public void Marks_follow_the_surface_and_the_riding(Case c, bool frontMarks, bool rearMarks, bool rearSmoke, bool surfaceMaterial)
        {
            var dirtMarks = Paint("Brown");
            // Only the Dirt preset has isEmit and a material, so plain rolling marks on Dirt and
            // not on Road. With the empty list the rear brake must still bring rear marks and
            // smoke, and the wheel keeps its own material.
            var presets = c == Case.NoPresets
                ? Array.Empty<Rw_SurfaceDetector.SurfacePreset>()
                : new[]
                {
                    new Rw_SurfaceDetector.SurfacePreset { SurfaceTagName = "Road" },
                    new Rw_SurfaceDetector.SurfacePreset { SurfaceTagName = "Dirt", isEmit = true, SurfaceMaterial = dirtMarks },
                };
            var (bike, front, rear, back) = Marked(presets);
            OnGround(bike, c == Case.DirtRolling ? "Dirt" : "Road");
            var controller = bike.controller;
            // One frame runs before the riding state is set. From here to the asserts no other
            // frame runs, so the detector sees exactly the values written below.
            Frames();
            controller.CurrentSpeed = 40f;
            // DirtRolling and RoadCoasting have no entry because they roll on speed alone.
            switch (c)
            {
                case Case.Sliding: controller.IsDrifting = true; break;
                case Case.FrontBrake: bike.front.brake = 1f; break;
                case Case.PullAway: controller.BackWheelSkidding = true; break;
                case Case.RoadRearBrake: bike.rear.brake = 0.5f; break;
                case Case.NoPresets: bike.rear.brake = 1f; break;
            }
            // Runs the detector's Update once by message, instead of a whole frame in which the
            // other components would run too.
            bike.detector.SendMessage("Update");
            Assert.Equal(frontMarks, front.Callskid);
            Assert.Equal(rearMarks, rear.Callskid);
            Assert.Equal(rearSmoke, rear.generateskid.ApplySound_Smoke);
            Assert.Same(surfaceMaterial ? dirtMarks : back, rear.generateskid.material);
        }

        [Fact]
        public void A_tag_no_preset_names_keeps_the_last_surface()
        {
            // Dirt is the second preset, so its index is 1. Starting from it rather than from Road
            // means that a reset to 0 on the unknown tag would show.
            var (bike, _, _, _) = Marked(new Rw_SurfaceDetector.SurfacePreset { SurfaceTagName = "Road" }, new Rw_SurfaceDetector.SurfacePreset { SurfaceTagName = "Dirt" });
            OnGround(bike, "Dirt");
            bike.detector.EmitTryeMarks();
            Assert.Equal(1, bike.detector.SurfaceIndex);
            OnGround(bike, "Lava");
            bike.detector.EmitTryeMarks();
            Assert.Equal(1, bike.detector.SurfaceIndex);
        }

        private static (RW_BikeSkid skid, Rw_Suspension wheel) RollingWheel()
        {
            var go = new GameObject("Wheel");
            var wheel = go.AddComponent<Rw_Suspension>();
            // Callskid is switched on by hand, in place of the detector, before the first frame
            // runs.
            var skid = go.AddComponent<RW_BikeSkid>(s => s.Callskid = true);
            wheel.m_isgrounded = true;
            return (skid, wheel);
        }

        /// <summary>
        /// Moves the wheel and its hit point together along Z, with the wheel centre 0.3 above a
        /// ground at Y 0.
        /// </summary>
        private static void RollTo(Rw_Suspension wheel, float z)
        {
            wheel.transform.position = new Vector3(0f, 0.3f, z);
            wheel.wheelhit = new RaycastHit { point = new Vector3(0f, 0f, z), normal = Vector3.UnitY };
        }

        private static Transform Holder() => GameObject.Find(RW_BikeSkid.HolderName)!.transform;

        [Fact]
        public void A_slowly_rolling_wheel_lays_a_joined_strip_that_fades_after_five_seconds()
        {
            var (skid, wheel) = RollingWheel();
            float z = 0f;
            RollTo(wheel, z);
            Frames();
            Assert.Equal(RW_BikeSkid.HolderName, Holder().tag);
            for (int i = 0; i < 20; i++)
            {
                // One step of 0.13 is under the 0.25 spacing and two steps, 0.26, are over it, so
                // a piece is due at each second step. Twenty steps give ten pieces, plus the one
                // at the start.
                z += 0.13f;
                RollTo(wheel, z);
                Frames();
            }
            var pieces = Enumerable.Range(0, Holder().childCount).Select(i => Holder().GetChild(i)).ToList();
            Assert.All(pieces, p => Assert.Equal(GenerateSkid.PieceName, p.name));
            // One piece where the strip starts, then one each time the wheel has gone more than 0.25.
            Assert.Equal(1 + 10, pieces.Count);
            var meshes = pieces.Select(p => p.GetComponent<MeshFilter>()!.sharedMesh!).ToList();
            var last = meshes[^1].vertices;
            // Vertices 2 and 3 are the leading edge, 0.13 to either side of the wheel's path and
            // 0.01 above the ground.
            Assert.Equal(-0.13f, last[2].X, 4);
            Assert.Equal(0.13f, last[3].X, 4);
            Assert.Equal(0.01f, last[2].Y, 4);
            Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, meshes[^1].triangles);
            Assert.Equal(new[] { new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f) }, meshes[^1].uv);
            for (int i = 1; i < meshes.Count; i++)
            {
                // The trailing edge of a piece must match the leading edge of the piece before it,
                // vertex 0 with 3 and vertex 1 with 2, or the strip would show gaps.
                Assert.Equal(meshes[i - 1].vertices[3], meshes[i].vertices[0]);
                Assert.Equal(meshes[i - 1].vertices[2], meshes[i].vertices[1]);
            }
            Assert.All(pieces, p => Assert.False(p.GetComponent<MeshRenderer>()!.castShadows));
            // The first piece has no earlier point to take a direction from, and normalising a
            // zero vector would put NaN into its vertices. The sum is finite only if no coordinate
            // is NaN or infinite.
            Assert.All(meshes[0].vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z)));
            // Marking stops first so that no new piece is laid while the old ones run out. The
            // meshes are checked through the list taken earlier, because their pieces are gone by
            // then and a mesh is not freed just because its object is.
            skid.Callskid = false;
            Frames(260);
            Assert.Equal(0, Holder().childCount);
            Assert.All(meshes, m => Assert.True(m.destroyed));
        }

        [Fact]
        public void Lifting_the_marks_ends_the_strip_so_the_next_piece_starts_anew()
        {
            var (skid, wheel) = RollingWheel();
            RollTo(wheel, 0f);
            Frames();
            // 0.3 is past the 0.25 spacing, so a second piece joins the first and there is a strip
            // to end.
            RollTo(wheel, 0.3f);
            Frames();
            skid.Callskid = false;
            Frames();
            Assert.False(skid.generateskid.isskidding);
            skid.Callskid = true;
            // The wheel jumps to Z 2 before marking again. A piece still tied to the old strip
            // would have its trailing edge back at 0.3, so vertices that all lie at Z 2 show a
            // start piece of no length.
            RollTo(wheel, 2f);
            Frames();
            var piece = Holder().GetChild(Holder().childCount - 1).GetComponent<MeshFilter>()!.sharedMesh!;
            Assert.All(piece.vertices, v => Assert.Equal(2f, v.Z, 4));
        }

        [Fact]
        public void The_skid_sound_loops_and_starts_once()
        {
            var (skid, wheel) = RollingWheel();
            var source = wheel.gameObject.AddComponent<AudioSource>(a =>
            {
                // With playOnAwake off, playing can only come from the skid. The clip below is
                // silent and lasts 0.1 s, 2205 samples at 22050 Hz.
                a.playOnAwake = false;
                a.clip = AudioClip.Create("Skid", 2205, 1, 22050, new float[2205]);
            });
            skid.audiosource = source;
            skid.generateskid.ApplySound_Smoke = true;
            RollTo(wheel, 0f);
            Frames();
            Assert.True(source.isPlaying && source.loop);
            Frames(5);
            Assert.True(source.isPlaying);
            skid.Callskid = false;
            Frames();
            Assert.False(source.isPlaying);
            Assert.False(skid.generateskidsounds.isplayingskidsound);
        }

        /// <summary>
        /// Goes with the finite check on the first piece: without a direction SideOf must return
        /// zero, not the NaN of a division by zero length.
        /// </summary>
        [Fact]
        public void A_zero_side_stays_zero() =>
            Assert.Equal(Vector3.Zero, GenerateSkid.SideOf(Vector3.Zero, Vector3.UnitY));
    }
}

/*
 * Checks the skid marks that TBEffect lays behind a sliding wheel and the sound that goes with
 * them. SlidingWheel builds a sled on a single wheel, and the test locks that wheel and pushes the
 * sled to make it slide. The marks appear as children of a shared holder, one mesh per piece,
 * joined edge to edge. The sound helper is tested alone with an audio source and needs no wheel.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Car
{
    public class SkidMarkTests : KitFixture
    {
        private (WheelCollider wheel, TBEffect effect, Rigidbody body) SlidingWheel()
        {
            Ground();
            var root = new GameObject("Sled");
            root.transform.position = new Vector3(0f, 0.6f, 0f);
            var body = root.AddComponent<Rigidbody>(r => r.mass = 200f);
            // The box is raised so that its underside starts at y 1.0, which leaves the wheel as
            // the part that touches the ground.
            root.AddComponent<BoxCollider>(b => { b.size = new Vector3(1f, 0.2f, 1f); b.center = new Vector3(0f, 0.5f, 0f); });
            var w = new GameObject("Wheel");
            w.transform.SetParent(root.transform, false);
            // Radius and suspension reach 0.65 down from a start height of 0.6, so the wheel has
            // ground contact from the first step.
            var wheel = w.AddComponent<WheelCollider>(c => { c.radius = 0.35f; c.suspensionDistance = 0.3f; c.suspensionSpring = new JointSpring(20000f, 2000f, 0.5f); });
            var effect = w.AddComponent<TBEffect>();
            return (wheel, effect, body);
        }

        [Fact]
        public void A_sliding_wheel_lays_pieces_that_start_with_zero_area_and_expire_with_their_meshes()
        {
            var (wheel, effect, body) = SlidingWheel();
            Frames(20);
            // A locked wheel cannot roll, so the speed of 8 turns into slip. The frames before
            // this let the suspension settle.
            wheel.brakeTorque = float.MaxValue;
            body.velocity = new Vector3(0f, 0f, 8f);
            Frames(6);
            var holder = effect.generateskid.skidtrashholder!;
            Assert.Equal(TBEffect.HolderTag, holder.gameObject.tag);
            Assert.True(holder.childCount >= 2);
            var first = holder.GetChild(0).GetComponent<MeshFilter>()!.sharedMesh!;
            Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, first.triangles);
            Assert.Equal(new[] { new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1) }, first.uv);
            var v = first.vertices;
            // The first piece has no earlier edge to join, so its start and end edges coincide and
            // the triangle's cross product is zero.
            Assert.Equal(0f, Vector3.Cross(v[1] - v[0], v[2] - v[0]).Length(), 4);
            Assert.Equal(4, first.tangents.Length);

            var second = holder.GetChild(1).GetComponent<MeshFilter>()!.sharedMesh!.vertices;
            // Vertices 2 and 3 are the end edge of a piece, and 1 and 0 the start edge of the
            // next. They must be equal to the last bit, or gaps would show in the mark.
            Assert.Equal(v[2], second[1]);
            Assert.Equal(v[3], second[0]);
            Assert.Equal(0.26f, Vector3.Distance(second[2], second[3]), 3);
            // The mark has to lie slightly above the ground at y 0.
            Assert.True(second[2].Y > 0f);

            Frames(260);
            // The variable holds the mesh, not its object, so this checks that the mesh itself is
            // destroyed when the piece expires.
            Assert.False(first.IsAlive());
        }

        [Fact]
        public void The_skid_sound_starts_once_and_stops()
        {
            var source = new GameObject("S").AddComponent<AudioSource>(a => a.clip = AudioClip.Create("c", 100, 1, 1000));
            var sounds = new TBEffect.GenerateSkidSounds();
            sounds.AddSkidSounds(source, true);
            Assert.True(source.isPlaying && source.loop && sounds.isplayingskidsound);
            // A repeated request while the sound runs must be harmless, and a single stop must
            // then end both the playback and the flag.
            sounds.AddSkidSounds(source, true);
            sounds.AddSkidSounds(source, false);
            Assert.False(source.isPlaying || sounds.isplayingskidsound);
        }
    }
}

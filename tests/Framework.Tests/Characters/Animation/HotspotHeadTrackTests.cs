/*
 * Builds a hotspot and animated characters in a running scene, moves a character in and out of
 * range, and reads what its head tracker is aimed at. The kiosk helper returns the transform that
 * the head should follow, and the looking helper returns the transform it does follow, so the
 * tests compare the two by reference. Frames must pass after each move, because the gaze is
 * updated by the game loop and not by setting a position.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Vorlane.Core;
using Xunit;

namespace Framework.Tests.Characters.Animation
{
    // A hotspot's head-track part: a listed character that comes within its radius looks at it,
    // and looks away again when it leaves; a character not listed is left alone.
    public class HotspotHeadTrackTests : AnimatedCharacterFixture
    {
        private static Transform Kiosk(Vector3 at, Character? listed)
        {
            // The object stays inactive while the radius and the list are filled in, so the
            // hotspot wakes with its data complete.
            var go = new GameObject("Kiosk");
            go.SetActive(false);
            go.transform.position = at;
            var hotspot = go.AddComponent<Hotspot>();
            hotspot.headTrackData.enabled = true;
            hotspot.headTrackData.radius = 3f;
            hotspot.headTrackData.characters.Add(listed is null
                ? new TargetCharacter(TargetCharacter.Target.Invoker)
                : new TargetCharacter(TargetCharacter.Target.Character) { character = listed });
            go.SetActive(true);
            return hotspot.headTrackData.instance!.transform;
        }

        /// <summary>
        /// The cast gives null both when there is no target and when the target is of another kind.
        /// </summary>
        private static Transform? Looking(CharacterAnimator d) =>
            (d.GetHeadTracker()!.headTarget as CharacterHeadTrack.TargetTransform)?.transform;

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void A_listed_character_near_the_hotspot_looks_at_it_and_away_when_it_leaves(bool byInvoker)
        {
            Floor();
            var d = Animated(feet: new Vector3(10f, 0f, 0f));
            Step(2);
            var part = Kiosk(Vector3.Zero, byInvoker ? null : d.character);
            Step(2);
            Assert.Null(Looking(d));

            // One unit from the hotspot is inside the radius of 3, and the earlier and later
            // distance of 10 is outside it.
            d.character!.transform.position = new Vector3(1f, 0.02f, 0f);
            Step(3);
            Assert.Same(part, Looking(d));

            d.character.transform.position = new Vector3(10f, 0.02f, 0f);
            Step(3);
            Assert.Null(Looking(d));
        }

        [Fact]
        public void A_character_the_hotspot_does_not_list_keeps_its_own_gaze()
        {
            Floor();
            var listed = Animated(feet: new Vector3(20f, 0f, 0f), name: "Listed");
            var other = Animated(feet: new Vector3(10f, 0f, 0f), name: "Other");
            Step(2);
            Kiosk(Vector3.Zero, listed.character);
            other.character!.transform.position = new Vector3(1f, 0.02f, 0f);
            Step(3);
            Assert.Null(Looking(other));
        }
    }
}

using Anvil;

namespace Vorlane.Core
{
    // Makes an object answer the pointer and nearby characters: a pointer image on hover, an
    // indicator while the player is near, heads turning toward it.
    public class Hotspot : Behaviour
    {
        public HPCursor.Data cursorData = new();
        public HPProximity.Data proximityData = new();
        public HPHeadTrack.Data headTrackData = new();

        [NonSerialized] public Trigger? trigger;

        private void Awake()
        {
            trigger = GetComponent<Trigger>();
            cursorData = IHPPart.Create<HPCursor, HPCursor.Data>(this, cursorData);
            proximityData = IHPPart.Create<HPProximity, HPProximity.Data>(this, proximityData);
            headTrackData = IHPPart.Create<HPHeadTrack, HPHeadTrack.Data>(this, headTrackData);
        }

        private void OnMouseEnter() => ToCursor(part => part.HotspotMouseEnter());

        private void OnMouseExit() => ToCursor(part => part.HotspotMouseExit());

        private void OnMouseOver() => ToCursor(part => part.HotspotMouseOver());

        private void OnDestroy() => ToCursor(part => part.HotspotMouseExit());

        private void ToCursor(Action<IHPPart> call)
        {
            var part = cursorData.instance;
            if (cursorData.enabled && part.IsAlive()) call(part);
        }
    }
}

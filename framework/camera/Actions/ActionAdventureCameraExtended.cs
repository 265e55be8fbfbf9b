namespace Vorlane.Camera
{
    // The orbit retune with the swing back behind the target switched and timed as well.
    public class ActionAdventureCameraExtended : ActionAdventureCamera
    {
        public bool allowAutoReposition;
        public bool changeAutoRepositionTimings;
        public float autoRepositionTimeout = 1f;
        public float autoRepositionSpeed = 1f;

        protected override void Apply(CameraMotorTypeAdventure adventure)
        {
            base.Apply(adventure);
            adventure.autoRepositionBehind = allowAutoReposition;
            if (!changeAutoRepositionTimings) return;
            adventure.autoRepositionTimeout = autoRepositionTimeout;
            adventure.autoRepositionSpeed = autoRepositionSpeed;
        }
    }
}

using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // A racer's lap and checkpoint state: remembers the last checkpoint it passed, counts laps the
    // start line hands it, and asks for a reset after five seconds stuck or at once in a fatal zone.
    public class TBAIRaceManager : Behaviour
    {
        public const string DeathZoneTag = "DeathZone";
        public const string DeathImmediateTag = "DeathImmidiate";
        public const string CheckpointTag = "Nodes";
        public const float StuckSeconds = 5f;

        public bool Reset;
        public bool triggered;
        public float mytime;
        public int currentlap = 1;
        public string RaceControllerTagName = "racecontroller";
        public Transform? LastCheckpiont;
        public Vector3 pos;
        public Quaternion rot = Quaternion.Identity;
        public float ang;
        public bool StartCount;
        public bool add_current_lap;
        public bool passed;
        public int currentpos = 1;
        public bool isplayer;

        private void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag(DeathZoneTag)) triggered = true;
            else if (other.CompareTag(DeathImmediateTag)) Reset = true;
            else if (other.CompareTag(CheckpointTag))
            {
                LastCheckpiont = other.transform;
                pos = other.transform.position;
                rot = other.transform.rotation;
            }
        }

        private void OnTriggerStay(Collider other)
        {
            if (other.CompareTag(DeathZoneTag)) triggered = true;
        }

        private void OnTriggerExit(Collider other)
        {
            if (other.CompareTag(DeathZoneTag)) triggered = false;
            if (other.CompareTag(RaceControllerTagName)) StartCount = true;
        }

        private void Update()
        {
            if (LastCheckpiont.IsAlive()) ang = Vector3.Dot(transform.forward, LastCheckpiont.forward);
            // A lap handed over by the start line counts once, however long the racer stays in it.
            if (add_current_lap)
            {
                currentlap++;
                add_current_lap = false;
            }

            if (IsStuck())
            {
                mytime += Time.deltaTime;
                if (mytime > StuckSeconds) Reset = true;
            }
            else mytime = 0f;
        }

        private bool IsStuck() => VehiclePosture.IsFlipped(transform) || ang < 0f || triggered;
    }
}

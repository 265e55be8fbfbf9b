/*
 * Decides each frame, from Callskid and the wheel's ground contact, whether to lay another mark
 * piece, sound the skid and emit smoke. Callskid is set from outside; clearing it closes the run
 * in generateskid, so the next slide starts a fresh strip. The pieces come from GenerateSkid and
 * the loop from GenerateSkidSounds.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // One wheel's tyre marks, skid sound and burnout smoke.
    public class RW_BikeSkid : Behaviour
    {
        public const string HolderName = "SkidTrashHolder";

        public GenerateSkid generateskid = new();
        public bool Callskid;
        public GenerateSkidSounds generateskidsounds = new();
        public ParticleSystem? burnoutparticle;
        public Rw_Suspension? wheelcollider;
        public AudioSource? audiosource;

        private void Start()
        {
            if (!generateskid.skidtrashholder.IsAlive())
            {
                // Found by name, so wheels share one holder; the first to start creates it.
                var holder = GameObject.Find(HolderName) ?? new GameObject(HolderName) { tag = HolderName };
                generateskid.skidtrashholder = holder.transform;
            }
            audiosource ??= GetComponent<AudioSource>();
            wheelcollider ??= GetComponent<Rw_Suspension>();
            if (burnoutparticle.IsAlive()) burnoutparticle.Stop();
        }

        private void LateUpdate()
        {
            if (!wheelcollider.IsAlive()) return;
            var me = transform;
            if (burnoutparticle.IsAlive()) burnoutparticle.transform.position = me.position - me.up * wheelcollider.WheelRaduis;
            if (!Callskid)
            {
                DoSkidSound(false);
                generateskid.isskidding = false;
                if (burnoutparticle.IsAlive()) burnoutparticle.Stop();
                return;
            }
            if (!wheelcollider.m_isgrounded)
            {
                DoSkidSound(false);
                return;
            }
            // Road travelled is measured on the ground, where the marks lie.
            var ground = wheelcollider.wheelhit.point + wheelcollider.wheelhit.normal * generateskid.groundoffset;
            // The first piece is laid at once, later ones only after Resolution of travel: at 10
            // m/s and 60 frames a second a frame covers 0.17 m, so with 0.25 a piece falls on
            // every second frame.
            if (!generateskid.isskidding || Vector3.Distance(ground, generateskid.lastwheelpos) > generateskid.Resolution) Doskid();
            // Marks are laid without this flag; it only gates the sound and smoke.
            if (generateskid.ApplySound_Smoke)
            {
                DoSkidSound(true);
                if (burnoutparticle.IsAlive()) burnoutparticle.Emit(1);
            }
        }

        public void Doskid()
        {
            if (wheelcollider.IsAlive()) generateskid.Addskidmarks(wheelcollider, transform);
        }

        public void DoSkidSound(bool play) => generateskidsounds.AddSkidSounds(audiosource, play);
    }
}

/*
 * Swaps the friction curves of one wheel according to two flags that Update polls. Start stores
 * the wheel's own curves, and ReturnFriction writes them back while neither flag is set. The drift
 * pass runs before the donut pass, so with both flags on the donut's sideways curve replaces the
 * drift one, while the drift's forward curve stays.
 */
using Anvil;

#pragma warning disable CS8981 // the kit keeps its given lower-case type names
namespace Tamberlyn
{
    // A wheel's friction curves: the drift curves while the car drifts, an all-ones sideways grip
    // for a donut, and the surface's normal curves otherwise.
    public class TBDrift : Behaviour
    {
        [Serializable]
        public sealed class sideswaysslip
        {
            public float asymptotevalue = 2.99f, asymptoteslip = 2.95f, extremumvalue = 3.83f, extremumslip = 5.75f, Stiffness = 1f;
        }

        [Serializable]
        public sealed class fowradslip
        {
            public float asymptotevalue = 0.5f, asymptoteslip = 0.8f, extremumvalue = 1.0f, extremumslip = 0.4f, Stiffness = 1f;
        }

        public bool m_dodrift;
        public bool m_donut;
        public sideswaysslip m_sideswaysslip = new();
        public fowradslip m_fowardslip = new();

        [NonSerialized] public WheelFrictionCurve fowardfriction, sidefriction, returnfowardfriction, returnsidewaysfriction, scurve, fcurve;
        [NonSerialized] public WheelCollider? m_mywheel;

        private void Awake() => m_mywheel = GetComponent<WheelCollider>();

        private void Start()
        {
            if (!m_mywheel.IsAlive())
            {
                Log.Error($"TBDrift on '{gameObject.name}' needs a WheelCollider on the same object; it stays idle.", gameObject);
                return;
            }
            // The copies must be taken before the first drift, since ReturnFriction has no other
            // source for the wheel's normal grip.
            fowardfriction = returnfowardfriction = m_mywheel.forwardFriction;
            sidefriction = returnsidewaysfriction = m_mywheel.sidewaysFriction;
        }

        private void Update()
        {
            if (!m_mywheel.IsAlive()) return;
            drift(m_dodrift);
            PerformDonut();
        }

        public void drift(bool DoDrift)
        {
            if (DoDrift)
            {
                var s = m_sideswaysslip;
                // The constructor takes slip before value, unlike the field order in the settings
                // class. Rebuilding the curve in each drifting frame lets edits to the settings
                // take effect at once.
                scurve = new WheelFrictionCurve(s.extremumslip, s.extremumvalue, s.asymptoteslip, s.asymptotevalue, s.Stiffness);
                var f = m_fowardslip;
                fcurve = new WheelFrictionCurve(f.extremumslip, f.extremumvalue, f.asymptoteslip, f.asymptotevalue, f.Stiffness);
                m_mywheel!.sidewaysFriction = scurve;
                m_mywheel.forwardFriction = fcurve;
            }
            else if (!m_donut) ReturnFriction();
        }

        public void PerformDonut()
        {
            if (m_donut)
            {
                // Just the sideways curve changes here: a wheel that goes straight from drift to
                // donut keeps the drift's forward curve until both flags are off.
                scurve = new WheelFrictionCurve(1f, 1f, 1f, 1f, 1f);
                m_mywheel!.sidewaysFriction = scurve;
            }
            else if (!m_dodrift) ReturnFriction();
        }

        public void ReturnFriction()
        {
            if (!m_mywheel.IsAlive()) return;
            m_mywheel.sidewaysFriction = returnsidewaysfriction;
            m_mywheel.forwardFriction = returnfowardfriction;
        }
    }
}

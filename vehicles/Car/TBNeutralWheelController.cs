/*
 * Each physics step places the wheel meshes first, then reads the towing controller in evs to set
 * brake torque and finally the body's drag. Start saves the body's own drag values, which are
 * written back once the car moves. Without evs the step ends after the meshes, with one logged
 * error and the brakes and drag untouched.
 */
using Anvil;

namespace Tamberlyn
{
    // Undriven wheels (a trailer's): places their meshes, locks them while the towing car stands,
    // and raises the body's drag at low speed so it does not roll away.
    public class TBNeutralWheelController : Behaviour
    {
        public WheelCollider?[] wheelcollider = new WheelCollider?[2];
        public Transform?[] wheelmeshes = new Transform?[2];
        public float MaxDrag = 500f;
        public float MaxAngularDrag = 100f;
        [NonSerialized] public float ReturnDrag, RetuenAngulardrag;
        [NonSerialized] public Rigidbody? m_ridigbody;
        public TBVehicleController? evs;

        private bool warned;

        private void Start()
        {
            m_ridigbody = GetComponent<Rigidbody>();
            if (m_ridigbody.IsAlive())
            {
                ReturnDrag = m_ridigbody.drag;
                RetuenAngulardrag = m_ridigbody.angularDrag;
            }
        }

        private void FixedUpdate()
        {
            for (int i = 0; i < wheelcollider.Length; i++)
            {
                // Wheels and meshes pair by index, and the first missing mesh ends the loop, so
                // later wheels are not placed. A missing collider skips just its own slot.
                if (i >= wheelmeshes.Length || !wheelmeshes[i].IsAlive()) break;
                if (!wheelcollider[i].IsAlive()) continue;
                wheelcollider[i]!.GetWorldPose(out var p, out var q);
                wheelmeshes[i]!.SetPositionAndRotation(p, q);
            }
            if (!evs.IsAlive())
            {
                if (!warned) Log.Error($"TBNeutralWheelController on '{gameObject.name}' has no controller (evs) to follow; its wheels stay free.", gameObject);
                warned = true;
                return;
            }
            // Both pedals must be exactly 0, so the lightest touch frees the wheels even at a
            // standstill.
            bool hold = evs.CurrentSpeed < 0.25f && evs.Accel == 0f && evs.Shoebrake == 0f;
            Log.Info(hold ? "forrze" : "frre");
            foreach (var w in wheelcollider)
                if (w.IsAlive()) w.brakeTorque = hold ? float.MaxValue : 0f;
            if (!m_ridigbody.IsAlive()) return;
            // Drag has its own threshold: at speed 0.3 the wheels are free but the drag is still
            // raised. A maximum of 0 or less leaves that drag value alone.
            if (MaxDrag > 0f) m_ridigbody.drag = evs.CurrentSpeed < 0.5f ? MaxDrag : ReturnDrag;
            if (MaxAngularDrag > 0f) m_ridigbody.angularDrag = evs.CurrentSpeed < 0.5f ? MaxAngularDrag : RetuenAngulardrag;
        }
    }
}

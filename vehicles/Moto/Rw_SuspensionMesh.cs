/*
 * Adds the wheel's local offset since Start to this mesh's own starting position, so frames don't
 * accumulate error.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Moves a fork or swing-arm mesh with its wheel's travel.
    public class Rw_SuspensionMesh : Behaviour
    {
        public Transform? wheel;
        [NonSerialized] public Vector3 m_TargetOriginalPosition, m_Origin;

        private void Start()
        {
            // The wheel must be assigned before Start, or offsets would be measured from zero.
            if (wheel.IsAlive()) m_TargetOriginalPosition = wheel.localPosition;
            m_Origin = transform.localPosition;
        }

        private void Update()
        {
            if (wheel.IsAlive()) transform.localPosition = m_Origin + (wheel.localPosition - m_TargetOriginalPosition);
        }
    }
}

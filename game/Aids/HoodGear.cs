using System.Numerics;
using Anvil;

// Reads the gear lever for the hood camera: in reverse the camera's joint moves its anchor
// behind the car, in a forward gear back over the hood.
public class HoodGear : Behaviour
{
    public static readonly Vector3 ReverseAnchor = new(0f, 0.15f, -1.7f);
    public static readonly Vector3 ForwardAnchor = new(0.38f, 0.3f, 0.18f);

    public Slider? gearSlider;
    public Anvil.GameEvent GearF = new();
    public Anvil.GameEvent GearB = new();
    public ConfigurableJoint? configurableJoint;

    private void Start()
    {
        var own = GetComponent<ConfigurableJoint>();
        if (own.IsAlive()) configurableJoint = own;
    }

    public void OnSliderValueChanged()
    {
        if (!gearSlider.IsAlive()) return;
        switch (MathUtil.RoundToIntHalfEven(gearSlider.value))
        {
            case 2:
                SetAnchor(ReverseAnchor);
                Log.Info("BBBADSDCAM");
                GearB.Invoke();
                break;
            case 1:
            case 0:
                SetAnchor(ForwardAnchor);
                GearF.Invoke();
                break;
        }
    }

    private void SetAnchor(Vector3 anchor)
    {
        if (configurableJoint.IsAlive()) configurableJoint.connectedAnchor = anchor;
    }
}

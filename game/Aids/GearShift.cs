using Anvil;
using Vorlane.Variables;

// The on-screen gear lever: snaps its slider to steps and tells the framework, through the
// local Bool "GBack", whether the car is in reverse. Positions 0 and 1 are forward, 2 reverse.
public class GearShift : Behaviour
{
    public const string ReverseVariable = "GBack";
    public const float ForwardPosition = 1f;

    public Slider? gearSlider;
    public GameObject? LocalVar;
    public Anvil.GameEvent GearF = new();
    public Anvil.GameEvent GearB = new();
    public float step = 0.1f;

    private void Awake()
    {
        if (!gearSlider.IsAlive()) gearSlider = GetComponent<Slider>();
        if (gearSlider.IsAlive()) gearSlider.onValueChanged.AddListener(OnSliderValueChanged);
    }

    private void OnEnable() => ResetLever();

    private void Start() => ResetLever();

    // Snapping handler: the value to the nearest step. Without a usable step it stays as given.
    public void OnSliderValueChanged(float value)
    {
        if (!gearSlider.IsAlive() || !(step > 0f) || !float.IsFinite(step)) return;
        gearSlider.value = MathF.Round(value / step, MidpointRounding.ToEven) * step;
    }

    // Gear handler, bound to the slider's change in the scene.
    public void OnSliderValueChanged()
    {
        if (!gearSlider.IsAlive()) return;
        switch (MathUtil.RoundToIntHalfEven(gearSlider.value))
        {
            case 2:
                VariablesManager.SetLocal(LocalVar, ReverseVariable, true);
                GearB.Invoke();
                break;
            case 1:
            case 0:
                VariablesManager.SetLocal(LocalVar, ReverseVariable, false);
                GearF.Invoke();
                break;
        }
    }

    private void ResetLever()
    {
        if (gearSlider.IsAlive()) gearSlider.value = ForwardPosition;
    }
}

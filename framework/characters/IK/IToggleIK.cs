namespace Vorlane.Characters
{
    // An IK component that can be faded on and off.
    public interface IToggleIK
    {
        bool Active { get; set; }
    }
}

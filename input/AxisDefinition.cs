namespace Halvery.Padwright
{
    // A designer's note of which axis a control is meant to feed.
    public record AxisDefinition
    {
        public AxisType type = AxisType.NamedAxis;
        public string axisName = "SimpleAxis";
    }
}

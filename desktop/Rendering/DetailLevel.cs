namespace Desktop.Rendering
{
    // How much of a round primitive's shape is drawn: all of it, the low-detail version, or the
    // farthest one.
    internal enum DetailLevel
    {
        Full,
        Low,
        Far,
    }
}

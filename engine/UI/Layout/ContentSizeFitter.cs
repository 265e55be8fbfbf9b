namespace Anvil
{
    // Sizes its rectangle to what its content (a layout group or a text) asks for, for
    // example the content of a scroll list growing with its rows.
    public class ContentSizeFitter : Behaviour
    {
        public FitMode horizontalFit = FitMode.Unconstrained;
        public FitMode verticalFit = FitMode.Unconstrained;

        internal void Fit(RectTransform rt)
        {
            if (horizontalFit != FitMode.Unconstrained)
                rt.SetSizeWithCurrentAnchors(0, horizontalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 0) : LayoutUtility.GetPreferredSize(rt, 0));
            if (verticalFit != FitMode.Unconstrained)
                rt.SetSizeWithCurrentAnchors(1, verticalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 1) : LayoutUtility.GetPreferredSize(rt, 1));
        }
    }
}

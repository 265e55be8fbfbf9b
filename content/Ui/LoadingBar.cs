using Anvil;

namespace Content.Ui
{
    // Fills a bar image while a loading scene is up. The next scene is built in the frame
    // after the loading scene starts, so the bar starts part-way and keeps moving until then.
    public class LoadingBar : Behaviour
    {
        public Image? bar;
        public Text? percentText;
        public float startFill = 0.35f;
        public float fillSeconds = 0.6f;

        private float elapsed;

        private void Start() => Show(startFill);

        private void Update()
        {
            elapsed += Time.unscaledDeltaTime;
            float t = fillSeconds > 0f ? Math.Clamp(elapsed / fillSeconds, 0f, 1f) : 1f;
            Show(startFill + (1f - startFill) * t);
        }

        private void Show(float amount)
        {
            if (bar.IsAlive()) bar.fillAmount = amount;
            if (percentText.IsAlive()) percentText.text = $"{MathF.Round(amount * 100f):0}%";
        }
    }
}
